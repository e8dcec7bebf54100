/*
 * Turns the program's arguments into settings, or into one complaint for the terminal. TryParse
 * first walks the arguments from left to right, filling the properties, and then checks which of
 * them may stand together, so the order in which the player typed them does not affect that check.
 * The private helpers decide what counts as a link, a version or a web address. Main reads the
 * result to choose between help, link installation, restoring, the server alone and the game.
 */
using System.Diagnostics.CodeAnalysis;

namespace Toravel.Pelorus.Desktop;

internal sealed record CommandLine
{
    /// <summary>How the player started the game: through the build script, or the packed folder's own program.</summary>
    public static string Command =>
        Path.GetFileNameWithoutExtension(Environment.ProcessPath) is { } name and not ("dotnet" or "")
            ? $"./{name}"
            : "./run";

    /// <summary>
    /// The text of help.txt, which the build script prints too, without building, with its own name for the command.
    /// </summary>
    public static string Help(string command)
    {
        // The resource must be embedded under exactly this name, or the stream is null and the
        // reader's constructor throws.
        using var stream = typeof(CommandLine).Assembly.GetManifestResourceStream("help.txt")!;
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd().TrimEnd().Replace("{command}", command, StringComparison.Ordinal);
    }

    /// <summary>
    /// When null, Installation uses the user's own application folders.
    /// </summary>
    public string? DataFolder { get; private set; }

    public bool IsServerOnly { get; private set; }

    public Uri? Server { get; private set; }

    public string? Urls { get; private set; }

    public bool IsDevelopment { get; private set; }

    /// <summary>
    /// When null, Main gives the server 0.0.0 instead.
    /// </summary>
    public Version? MinClientVersion { get; private set; }

    public bool ShowHelp { get; private set; }

    public bool Restores { get; private set; }

    /// <summary>The backup to restore; the newest when null.</summary>
    public string? Backup { get; private set; }

    public bool InstallsLinks { get; private set; }

    /// <summary>The game reads it, and ignores one that it cannot.</summary>
    public string? Link { get; private set; }

    /// <summary>
    /// On false, options holds whatever was read before the complaint, so callers should use only
    /// the complaint.
    /// </summary>
    public static bool TryParse(string[] args, out CommandLine options, [NotNullWhen(false)] out string? complaint)
    {
        options = new();
        complaint = null;
        for (var i = 0; i < args.Length && complaint is null; i++)
        {
            // The slice starts at the current argument, so a pattern can look ahead at its value.
            // A case that consumes the value must also advance i, or the value would be read again
            // as an option.
            switch (args[i..])
            {
                case ["--help" or "-h", ..]:
                    options.ShowHelp = true;
                    break;
                // The value must be non-empty and not start with a dash: "--data --dev" falls to
                // the complaint below instead of naming a folder "--dev".
                case ["--data", [not '-', ..], ..]:
                    options.DataFolder = args[++i];
                    break;
                case ["--data", ..]:
                    complaint = "--data needs a folder.";
                    break;
                case ["server", ..]:
                    options.IsServerOnly = true;
                    break;
                case ["--server", var text, ..] when ParseWebAddress(text) is { } address:
                    options.Server = address;
                    i++;
                    break;
                case ["--urls", [not '-', ..], ..]:
                    options.Urls = args[++i];
                    break;
                // Reached when the value is missing or was refused above, so it must stay below
                // those cases. There i has not moved, and args[i] still names the option.
                case ["--server" or "--urls", ..]:
                    complaint = $"{args[i]} needs an address such as http://localhost:5080.";
                    break;
                case ["--min-version", var text, ..] when ParseVersion(text) is { } version:
                    options.MinClientVersion = version;
                    i++;
                    break;
                case ["--min-version", ..]:
                    complaint = "--min-version needs a version such as 1.2.0.";
                    break;
                case ["--dev", ..]:
                    options.IsDevelopment = true;
                    break;
                case ["--install-links", ..]:
                    options.InstallsLinks = true;
                    break;
                // The file is optional, so the next argument is taken only if it cannot mean
                // something else. In "--restore server" the word is left for the next round, which
                // sets IsServerOnly, and Backup stays null for the newest.
                case ["--restore", var file, ..] when file is not ("server" or [] or ['-', ..]) && !IsLink(file):
                    options.Restores = true;
                    options.Backup = file;
                    i++;
                    break;
                case ["--restore", ..]:
                    options.Restores = true;
                    break;
                // Only one link is accepted; a second one falls through to the unknown option.
                case [var link, ..] when options.Link is null && IsLink(link):
                    options.Link = link;
                    break;
                default:
                    complaint = $"Unknown option '{args[i]}'.";
                    break;
            }
        }

        // Runs only if every argument was understood. The first matching rule gives the complaint,
        // and the rules hold even when --help is present.
        complaint ??= options switch
        {
            { IsServerOnly: true, Server: not null } => "--server is for the game, not for './run server'.",
            { IsServerOnly: true, Link: not null } => "A link is for the game, not for './run server'.",
            { IsServerOnly: false, Urls: not null } => "--urls is for './run server'.",
            { InstallsLinks: true, IsServerOnly: true } => "--install-links is for the game, not for './run server'.",
            { InstallsLinks: true, Link: not null } => "--install-links takes no link.",
            { IsServerOnly: false, MinClientVersion: not null } => "--min-version is for './run server'.",
            { IsServerOnly: false, Restores: true } => "--restore is for './run server'.",
            _ => null,
        };
        return complaint is null;
    }

    private static bool IsLink(string text) => text.Contains("://", StringComparison.Ordinal);

    private static Version? ParseVersion(string text) =>
        Version.TryParse(text, out var version) && version is { Build: >= 0, Revision: < 0 } ? version : null;

    /// <summary>
    /// A bare "localhost:5080" is refused because it parses with "localhost" as its scheme. A path
    /// is allowed, a query or fragment is not.
    /// </summary>
    private static Uri? ParseWebAddress(string text) =>
        Uri.TryCreate(text, UriKind.Absolute, out var address)
        && address is { Scheme: "http" or "https", Query: "", Fragment: "" }
            ? address
            : null;
}
