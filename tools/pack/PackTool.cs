using System.Diagnostics;
using System.Runtime.InteropServices;
using Toravel.Pelorus.Tools.Texts;

namespace Toravel.Pelorus.Tools;

/// <summary>
/// Publishes the game with its own runtime, compiled ahead of time, into a folder that runs on a machine without the
/// SDK, and then starts it from there with no trace of the SDK in its environment.
/// </summary>
internal sealed class PackTool : ITool
{
    public string Name => "pack";

    public string Summary => "[DIR] [--no-check]  Makes a folder that runs without the SDK (artifacts/pack).";

    public async Task<int> RunAsync(string[] args)
    {
        if (PackOptions.Parse(args) is not { } options)
        {
            Console.Error.WriteLine($"Usage: ./tool {Name} {Summary}");
            return 2;
        }

        // The tool is built inside the repository, so the pack finds it from wherever it is asked for.
        var root = Repository.Root(AppContext.BaseDirectory);
        var folder = Path.GetFullPath(options.Folder ?? Path.Combine(root, "artifacts", "pack"));
        if (PackFolder.Refusal(folder) is { } refusal)
        {
            Console.Error.WriteLine(refusal);
            return 2;
        }

        Console.Error.WriteLine($"Packing Mirevale for {RuntimeInformation.RuntimeIdentifier} into {folder}...");
        if (!await Publish(root, folder))
        {
            return 1;
        }

        Console.WriteLine(
            $"{folder}: {PackFolder.Describe(folder)}. Start it with {Path.Combine(folder, "Mirevale")}, and let "
                + "it open mirevale:// links from a browser with --install-links."
        );
        if (options.Check && await new PackCheck(folder).RunAsync() is { Count: > 0 } faults)
        {
            faults.ForEach(fault => Console.Error.WriteLine(fault));
            return 1;
        }

        return 0;
    }

    /// <summary>Builds aside and replaces the folder only once the build has succeeded.</summary>
    private static async Task<bool> Publish(string root, string folder)
    {
        var staging = $"{folder}.new";
        PackFolder.Delete(staging);
        var publish = new ProcessStartInfo(
            "dotnet",
            [
                "publish",
                Path.Combine(root, "src", "desktop"),
                "--configuration",
                "Release",
                "--runtime",
                RuntimeInformation.RuntimeIdentifier,
                "--self-contained",
                "-p:PublishReadyToRun=true",
                "--artifacts-path",
                Path.Combine(root, "artifacts", "packing"),
                "--output",
                staging,
                "--verbosity",
                "quiet",
            ]
        )
        {
            RedirectStandardOutput = true,
            RedirectStandardInput = true,
        };
        using var process = Process.Start(publish)!;
        process.StandardInput.Close();
        var output = await process.StandardOutput.ReadToEndAsync();
        await process.WaitForExitAsync();
        if (process.ExitCode != 0)
        {
            Console.Error.WriteLine(output);
            Console.Error.WriteLine("The publish failed, and the pack is as it was.");
            PackFolder.Delete(staging);
            return false;
        }

        PackFolder.Delete(folder);
        Directory.Move(staging, folder);
        return true;
    }
}

internal sealed record PackOptions(string? Folder = null, bool Check = true)
{
    public static PackOptions? Parse(string[] args) =>
        args switch
        {
            [] => new(),
            ["--no-check", .. var rest] => Parse(rest) is { Folder: var folder } ? new(folder, Check: false) : null,
            [var folder, .. var rest] when !folder.StartsWith('-') => Parse(rest) is { Folder: null } options
                ? options with
                {
                    Folder = folder,
                }
                : null,
            _ => null,
        };
}

/// <summary>What the tool may replace, and what it tells of a pack.</summary>
internal static class PackFolder
{
    /// <summary>The executable, by which and whose assembly an earlier pack is known.</summary>
    public const string Executable = "Mirevale";

    /// <returns>Why the tool will not pack there, or null when it may.</returns>
    public static string? Refusal(string folder)
    {
        if (File.Exists(folder))
        {
            return $"{folder} is a file. Name a folder to pack into.";
        }

        var isOtherFolder =
            Directory.Exists(folder)
            && Directory.EnumerateFileSystemEntries(folder).Any()
            && !(
                File.Exists(Path.Combine(folder, Executable)) && File.Exists(Path.Combine(folder, $"{Executable}.dll"))
            );
        return isOtherFolder
            ? $"{folder} holds other files, which packing would delete. Name an empty or new folder, or an earlier pack."
            : null;
    }

    public static string Describe(string folder)
    {
        var files = new DirectoryInfo(folder).EnumerateFiles("*", SearchOption.AllDirectories).ToList();
        var megabytes = files.Sum(file => file.Length) / 1_000_000.0;
        return $"{megabytes:0} MB in {files.Count} files";
    }

    public static void Delete(string folder)
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
