namespace Toravel.Pelorus.Server;

/// <summary>
/// The countries that players rank among: those whose flag the game draws, by their two capital letters. A player's
/// country is the flag chosen, when it is one of them; the game's other flags belong to no country.
/// </summary>
internal sealed class Countries
{
    private readonly HashSet<string> codes;

    public Countries(ServerOptions options)
    {
        var folder = Path.Combine(options.ContentFolder, PackagedFile.FlagsFolder);
        codes =
        [
            .. Directory
                .EnumerateFiles(folder, "*.svg")
                .Select(Path.GetFileNameWithoutExtension)
                .OfType<string>()
                .Where(IsCode),
        ];
    }

    public IReadOnlyCollection<string> Codes => codes;

    /// <summary>The country of a flag, or null for a flag that is none, or not exactly one's code.</summary>
    public string? Of(string? flag) => flag is { Length: 2 } && codes.Contains(flag) ? flag : null;

    private static bool IsCode(string name) => name is [>= 'A' and <= 'Z', >= 'A' and <= 'Z'];
}
