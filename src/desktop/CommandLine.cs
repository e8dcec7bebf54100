using System.Diagnostics.CodeAnalysis;

namespace Toravel.Pelorus.Desktop;

internal sealed record CommandLine
{
    public const string Help = """
        Usage: ./run [OPTIONS]
        Starts Mirevale in a window. Escape goes back, and the wheel scrolls.

          --data DIR   Keeps all data in DIR instead of the usual per-user folders.
          --help       Shows this text.
        """;

    public string? DataFolder { get; private set; }

    public bool ShowHelp { get; private set; }

    public static bool TryParse(string[] args, out CommandLine options, [NotNullWhen(false)] out string? complaint)
    {
        options = new();
        complaint = null;
        for (var i = 0; i < args.Length && complaint is null; i++)
        {
            switch (args[i..])
            {
                case ["--help" or "-h", ..]:
                    options.ShowHelp = true;
                    break;
                case ["--data", [not '-', ..], ..]:
                    options.DataFolder = args[++i];
                    break;
                case ["--data", ..]:
                    complaint = "--data needs a folder.";
                    break;
                default:
                    complaint = $"Unknown option '{args[i]}'.";
                    break;
            }
        }

        return complaint is null;
    }
}
