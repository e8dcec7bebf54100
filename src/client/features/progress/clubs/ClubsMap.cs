using System.Diagnostics.CodeAnalysis;

namespace Toravel.Pelorus;

/// <summary>
/// The cities that this client can show, with their ids, by which their pictures and the kit's colours go. The server
/// lists its clubs by the same names (content/Defaults/Clubs.json), in the order of the ids.
/// </summary>
internal static class ClubsMap
{
    private static readonly Dictionary<string, int> Ids = new(StringComparer.InvariantCultureIgnoreCase)
    {
        ["London"] = 1,
        ["Moscow"] = 2,
        ["NewYork"] = 3,
        ["Delhi"] = 4,
        // An older spelling of the same city.
        ["Delhy"] = 4,
        ["Dubai"] = 5,
        ["Berlin"] = 6,
        ["Barcelona"] = 7,
        ["Rio_de_Janeiro"] = 8,
        ["Cairo"] = 9,
        ["Jakarta"] = 10,
        ["Istanbul"] = 11,
        ["Paris"] = 12,
    };

    public static int GetId(string name) =>
        TryGetId(name, out var id) ? id : throw new ArgumentOutOfRangeException(nameof(name), name, "Unknown club.");

    public static bool TryGetId(string name, out int id)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        return Ids.TryGetValue(name, out id);
    }

    public static bool IsSupported([NotNullWhen(true)] string? name) => name is not null && Ids.ContainsKey(name);
}
