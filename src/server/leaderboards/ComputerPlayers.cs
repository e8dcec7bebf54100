namespace Toravel.Pelorus.Server;

/// <summary>
/// The computer players who fill the rankings of a young server. Each has a strength of its own, from which all its
/// figures follow, and grows a little every day, so the same clock always gives the same standings.
/// </summary>
internal sealed class ComputerPlayers(ServerOptions options)
{
    public const string IdPrefix = "cpu-";

    private static readonly DateTimeOffset Opening = new(2026, 1, 5, 0, 0, 0, TimeSpan.Zero);

    private static readonly string[] Names =
    [
        "Amara",
        "Bastian",
        "Chiara",
        "Dmitri",
        "Elif",
        "Farid",
        "Greta",
        "Hiro",
        "Ilse",
        "Jonas",
        "Kaveh",
        "Lotte",
        "Mateo",
        "Nadia",
        "Oskar",
        "Priya",
        "Quentin",
        "Rosa",
        "Sven",
        "Tamsin",
        "Umar",
        "Vera",
        "Wiktor",
        "Xenia",
        "Yusuf",
        "Zofia",
        "Anouk",
        "Bruno",
        "Cleo",
        "Dario",
        "Esme",
        "Felix",
        "Gaia",
        "Hugo",
        "Ines",
        "Jules",
        "Kira",
        "Leon",
        "Mira",
        "Nico",
        "Olga",
        "Pablo",
        "Rhea",
        "Soren",
        "Tilda",
        "Ugo",
        "Vida",
        "Wren",
        "Yara",
        "Zeno",
    ];

    private static readonly string[] Flags = ["de", "fr", "it", "es", "gb", "br", "in", "tr", "eg", "id", "us", "ae"];

    public static bool IsComputer(string playerId) => playerId.StartsWith(IdPrefix, StringComparison.Ordinal);

    /// <summary>Every computer player as it stands now.</summary>
    public IReadOnlyList<ComputerPlayer> Now() => At(options.Time.GetUtcNow());

    public static IReadOnlyList<ComputerPlayer> At(DateTimeOffset now)
    {
        var days = Math.Max(0, (int)(now - Opening).TotalDays);
        return [.. Names.Select((name, index) => Create(index, name, days))];
    }

    private static ComputerPlayer Create(int index, string name, int days)
    {
        var seed = new Random(index * 7919 + 17);
        var strength = Math.Pow(seed.NextDouble(), 1.6);
        var today = new Random((index * 100_003) + days).NextDouble();
        var profile = new PlayerProfile
        {
            Id = $"{IdPrefix}{index + 1:00}",
            Code = "",
            Name = name,
            ImageUrl = $"res://Avatars/{Players.Portraits[index % Players.Portraits.Length]}",
            FlagIcon = Flags[index % Flags.Length],
            ClubPoints = Grow(strength, 2600, 5, days),
            PuzzlesCount = Grow(strength, 700, 2, days),
            StormSeriesBest = 3 + (int)(strength * 22),
            StormCountBest = 6 + (int)(strength * 34),
        };
        profile.MaxClubPoints = profile.ClubPoints;
        var stormToday = today < 0.4 ? 0 : (int)(today * strength * profile.StormCountBest);
        return new(profile, stormToday, Grow(strength, 300, 3, days), strength);
    }

    private static int Grow(double strength, int start, int perDay, int days) =>
        (int)(strength * (start + (perDay * days)));
}

/// <param name="Strength">From 0 to 1: how well it plays, which also decides how fast it climbs.</param>
internal sealed record ComputerPlayer(PlayerProfile Profile, int StormToday, int StormTotal, double Strength);
