/*
 * Checks three parts of the pack tool: how it reads its arguments, which target folders it
 * refuses, and the environment it starts a pack in. PackFolder.Refusal returns null for a folder
 * that may be used and otherwise the reason against it. Tests that need the disk work in a
 * temporary folder and delete it even when they fail.
 */
using System.Diagnostics;

namespace Toravel.Pelorus.Tools.Tests;

public sealed class PackToolTests
{
    /// <summary>
    /// The check is on unless turned off, the flag may stand on either side of the folder, and a
    /// missing folder is null. Empty entries are removed because splitting "" would otherwise give
    /// one empty argument.
    /// </summary>
    [Theory]
    [InlineData("", null, true)]
    [InlineData("out", "out", true)]
    [InlineData("out --no-check", "out", false)]
    [InlineData("--no-check out", "out", false)]
    [InlineData("--no-check", null, false)]
    public void Reads_the_folder_and_the_check(string line, string? folder, bool check) =>
        Assert.Equal(
            new PackOptions(folder, check),
            PackOptions.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        );

    /// <summary>
    /// A second folder is refused, as is an unknown flag, alone or after a valid folder.
    /// </summary>
    [Theory]
    [InlineData("a b")]
    [InlineData("--check")]
    [InlineData("a --verbose")]
    public async Task Refuses_other_arguments_before_it_builds(string line)
    {
        var (code, _) = await ToolRun.WithErrorsAsync(() => new PackTool().RunAsync(line.Split(' ')));

        Assert.Equal(2, code);
    }

    [Fact]
    public void Replaces_only_an_empty_folder_or_an_earlier_pack()
    {
        var folder = Directory.CreateTempSubdirectory("mirevale-pack-");
        try
        {
            // Sub only joins paths, so nothing exists until it is created below, and "new" never
            // does.
            var (empty, other, earlier, file) = (Sub("empty"), Sub("other"), Sub("earlier"), Sub("file"));
            Directory.CreateDirectory(empty);
            Directory.CreateDirectory(other);
            File.WriteAllText(Path.Combine(other, "notes.txt"), "mine");
            Directory.CreateDirectory(earlier);
            // The executable and its .dll mark an earlier pack by their names; empty files are
            // enough.
            File.WriteAllText(Path.Combine(earlier, PackFolder.Executable), "");
            File.WriteAllText(Path.Combine(earlier, $"{PackFolder.Executable}.dll"), "");
            // A directory that merely bears the executable's name must not make this folder pass
            // as a pack.
            Directory.CreateDirectory(Path.Combine(other, PackFolder.Executable));
            File.WriteAllText(file, "");

            Assert.Null(PackFolder.Refusal(Sub("new")));
            Assert.Null(PackFolder.Refusal(empty));
            Assert.Null(PackFolder.Refusal(earlier));
            Assert.Contains("holds other files", PackFolder.Refusal(other));
            Assert.Contains("is a file", PackFolder.Refusal(file));
        }
        finally
        {
            folder.Delete(recursive: true);
        }

        string Sub(string name) => Path.Combine(folder.FullName, name);
    }

    [Fact]
    public void Starts_the_pack_with_no_trace_of_the_sdk()
    {
        var folder = Directory.CreateTempSubdirectory("mirevale-pack-");
        try
        {
            var (sdk, other) = (folder.CreateSubdirectory("sdk").FullName, folder.CreateSubdirectory("bin").FullName);
            // An empty file named dotnet is enough to mark the folder as one to drop from PATH.
            // The process itself is not started.
            File.WriteAllText(Path.Combine(sdk, "dotnet"), "");
            var start = new ProcessStartInfo("true");
            start.Environment["PATH"] = string.Join(Path.PathSeparator, sdk, other);
            start.Environment["DOTNET_ROOT"] = sdk;

            PackCheck.WithoutSdk(start);

            Assert.Equal(other, start.Environment["PATH"]);
            // The environment begins as a copy of the test process's own, so inherited DOTNET_
            // variables must go as well as the one set above.
            Assert.DoesNotContain(start.Environment.Keys, name => name.StartsWith("DOTNET_", StringComparison.Ordinal));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
