/*
 * Checks the desktop entry that makes the game the program for its links: its text, its
 * installation, the option that asks for it and the folder it goes into. Install finds programs
 * through a function from name to path, so Tools can hand it small shell scripts written by Script
 * in place of xdg-mime, or nothing at all. One script records its arguments and another fails,
 * which shows what Install calls and how it takes an exit code.
 */
namespace Toravel.Pelorus.Desktop.Tests;

public sealed class DesktopEntryTests
{
    [Fact]
    public void The_entry_takes_the_schemes_links_and_quotes_every_part_of_its_command_as_written()
    {
        // The command is escaped twice. Inside quotes a backslash goes before $, `, " and \, and
        // then each backslash is doubled for the file, so $ becomes \\$ and the single backslash
        // before run becomes four. A percent sign is doubled because %u and its like are field
        // codes.
        var entry = DesktopEntry.Write(["/home/a b/$HOME `x` \"q\" 50%\\run", "--data", "/data"], "/art/logo.svg");

        var lines = entry.Split('\n');
        Assert.Contains("""Exec="/home/a b/\\$HOME \\`x\\` \\"q\\" 50%%\\\\run" "--data" "/data" %u""", lines);
        Assert.Contains("MimeType=x-scheme-handler/mirevale;", lines);
        Assert.Contains("Icon=/art/logo.svg", lines);
        Assert.Equal("[Desktop Entry]", lines[0]);
        // A line break would end the Exec line and start another key, so such a path is refused
        // rather than escaped.
        Assert.Throws<ArgumentException>(() => DesktopEntry.Write(["/home/a\nExec=evil"], ""));
    }

    [Fact]
    public void Installing_writes_the_entry_for_the_user_and_fails_unless_xdg_mime_makes_it_the_schemes_program()
    {
        var folder = Directory.CreateTempSubdirectory("mirevale-entry-");
        try
        {
            var applications = Path.Combine(folder.FullName, "applications");
            var calls = Path.Combine(folder.FullName, "calls");
            // Each call appends a line, so comparing the whole file below proves that xdg-mime ran
            // once and with which arguments.
            var xdgMime = Script(folder.FullName, "xdg-mime", $"echo \"$@\" >> '{calls}'");
            var failing = Script(folder.FullName, "failing", "exit 3");

            var path = DesktopEntry.Install(applications, ["/game/run"], "", Tools(("xdg-mime", xdgMime)));
            Assert.Equal(Path.Combine(applications, "Mirevale.desktop"), path);
            Assert.Contains("Exec=\"/game/run\" %u", File.ReadAllLines(path));
            Assert.Equal(["default Mirevale.desktop x-scheme-handler/mirevale"], File.ReadAllLines(calls));

            // Without xdg-mime the entry is still written, for the menu, but the links are not the game's.
            var missing = Assert.Throws<IOException>(() =>
                DesktopEntry.Install(applications, ["/other/run"], "", Tools())
            );
            Assert.Contains("xdg-mime is not installed", missing.Message);
            Assert.Contains("Exec=\"/other/run\" %u", File.ReadAllLines(path));
            Assert.Throws<IOException>(() =>
                DesktopEntry.Install(applications, ["/a"], "", Tools(("xdg-mime", failing)))
            );
            // Three installations leave one file: each replaces the entry before it, and nothing
            // temporary remains.
            Assert.Equal(["Mirevale.desktop"], Directory.EnumerateFiles(applications).Select(Path.GetFileName));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    /// <summary>
    /// A null complaint means the line was accepted. The flag is set even where the line is
    /// refused, so it alone does not show that installing may go ahead.
    /// </summary>
    [Theory]
    [InlineData("--install-links server", "--install-links is for the game, not for './run server'.")]
    [InlineData("--install-links mirevale://screen?name=friends", "--install-links takes no link.")]
    [InlineData("--install-links --data /d --server http://host:5080", null)]
    public void Install_links_goes_with_the_games_options_alone(string args, string? complaint)
    {
        _ = CommandLine.TryParse(args.Split(' '), out var options, out var said);
        Assert.Equal(complaint, said);
        Assert.True(options.InstallsLinks);
    }

    [Fact]
    public void The_folder_is_the_users_own_unless_the_environment_names_another()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        // An absolute XDG_DATA_HOME is used with "applications" below it, while a relative one is
        // ignored in favour of the folder under the user's home.
        Assert.Equal("/x/applications", DesktopEntry.UserApplications(name => name == "XDG_DATA_HOME" ? "/x" : null));
        Assert.Equal(
            Path.Combine(home, ".local", "share", "applications"),
            DesktopEntry.UserApplications(name => name == "XDG_DATA_HOME" ? "relative" : null)
        );
    }

    /// <summary>
    /// An unknown name yields the default tuple, whose Path is null, and Install takes that as a
    /// program that is not installed.
    /// </summary>
    private static Func<string, string?> Tools(params (string Name, string Path)[] tools) =>
        name => tools.FirstOrDefault(tool => tool.Name == name).Path;

    private static string Script(string folder, string name, string body)
    {
        var path = Path.Combine(folder, name);
        File.WriteAllText(path, $"#!/bin/sh\n{body}\n");
        // The script needs the execute bit to be started, and setting a Unix mode throws on
        // Windows.
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }

        return path;
    }
}
