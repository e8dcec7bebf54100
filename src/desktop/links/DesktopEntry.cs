using System.Diagnostics;
using System.Text;

namespace Toravel.Pelorus.Desktop;

/// <summary>
/// The desktop entry that puts the game in the system's menu and makes it the program for mirevale:// links, so that
/// a browser hands them to it. A second start with a link gives the link to the game that runs.
/// </summary>
internal static class DesktopEntry
{
    /// <summary>Named as the window's application id, by which the desktop ties the window to its entry.</summary>
    public const string FileName = $"{Program.Title}.desktop";

    public const string SchemeType = "x-scheme-handler/mirevale";

    /// <summary>Where the build script names itself, for the entry to start the game by it.</summary>
    public const string LauncherVariable = "MIREVALE_LAUNCHER";

    /// <summary>The folder of the user's own desktop entries.</summary>
    public static string UserApplications(Func<string, string?> environment)
    {
        var data =
            environment("XDG_DATA_HOME") is { Length: > 0 } home && Path.IsPathRooted(home)
                ? home
                : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(data, "applications");
    }

    /// <summary>What starts the game as this process was started: the build script, the pack's program, or dotnet.</summary>
    public static List<string> CurrentCommand(Func<string, string?> environment)
    {
        if (environment(LauncherVariable) is { Length: > 0 } script && Path.IsPathRooted(script))
        {
            return [script];
        }

        var process = Environment.ProcessPath ?? throw new InvalidOperationException("The program is not known.");
        return Path.GetFileNameWithoutExtension(process) == "dotnet"
            ? [process, Path.Combine(AppContext.BaseDirectory, $"{Program.Title}.dll")]
            : [process];
    }

    /// <summary>The entry's text, whose Exec line starts <paramref name="command"/> with the link.</summary>
    /// <exception cref="ArgumentException">A part of the command has a control character, which no entry can hold.</exception>
    public static string Write(IReadOnlyList<string> command, string icon) =>
        $"""
            [Desktop Entry]
            Type=Application
            Version=1.5
            Name={Program.Title}
            Comment=A casual game of chess
            Exec={string.Join(' ', command.Select(QuoteArgument))} %u
            Icon={EscapeValue(icon)}
            Terminal=false
            Categories=Game;BoardGame;
            MimeType={SchemeType};
            StartupWMClass={Program.Title}

            """;

    /// <summary>
    /// Writes the entry into <paramref name="applications"/>, and makes it the scheme's program through xdg-mime.
    /// </summary>
    /// <exception cref="IOException">The entry could not be written, or xdg-mime is missing or failed.</exception>
    /// <param name="findTool">The path of a program on PATH, or null.</param>
    /// <returns>The entry's path.</returns>
    public static string Install(
        string applications,
        IReadOnlyList<string> command,
        string icon,
        Func<string, string?> findTool
    )
    {
        var text = Write(command, icon);
        Directory.CreateDirectory(applications);
        var path = Path.Combine(applications, FileName);
        var draft = $"{path}.new";
        File.WriteAllText(draft, text, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));
        File.Move(draft, path, overwrite: true);
        // The cache of which entry takes which type is a help to some desktops, and a stale one no harm.
        RunIfInstalled(findTool("update-desktop-database"), [applications], isRequired: false);
        var xdgMime =
            findTool("xdg-mime")
            ?? throw new IOException(
                $"Wrote {path}, but could not make it the program for mirevale:// links: xdg-mime is not "
                    + "installed (on Debian: sudo apt-get install xdg-utils). Install it and run --install-links again."
            );
        RunIfInstalled(xdgMime, ["default", FileName, SchemeType], isRequired: true);
        return path;
    }

    /// <summary>The first program of that name in a folder of PATH.</summary>
    public static string? FindOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "")
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(folder => Path.Combine(folder, name))
            .FirstOrDefault(File.Exists);

    private static void RunIfInstalled(string? tool, string[] arguments, bool isRequired)
    {
        if (tool is null)
        {
            return;
        }

        var start = new ProcessStartInfo(tool, arguments) { RedirectStandardInput = true };
        using var process = Process.Start(start)!;
        process.StandardInput.Close();
        process.WaitForExit();
        if (process.ExitCode != 0 && isRequired)
        {
            throw new IOException($"{Path.GetFileName(tool)} ended with {process.ExitCode}.");
        }
    }

    /// <summary>
    /// Quotes an argument of the Exec line, so that no character in a folder's name can split it or be read as a field
    /// code or by a shell, and then escapes it as any value of the file.
    /// </summary>
    private static string QuoteArgument(string argument)
    {
        var quoted = new StringBuilder("\"");
        foreach (var character in RefuseControls(argument))
        {
            if (character is '"' or '`' or '$' or '\\')
            {
                quoted.Append('\\');
            }

            quoted.Append(character == '%' ? "%%" : character);
        }

        return EscapeValue(quoted.Append('"').ToString());
    }

    private static string EscapeValue(string value) => RefuseControls(value).Replace("\\", "\\\\");

    private static string RefuseControls(string value) =>
        value.Any(char.IsControl)
            ? throw new ArgumentException($"A desktop entry cannot hold the control characters of '{value}'.")
            : value;
}
