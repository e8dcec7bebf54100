namespace Toravel.Pelorus.Server;

/// <summary>
/// The computer players who fill the rankings of a young server. Each has a strength of its own, from which all its
/// figures follow, and grows a little every day, so the same clock always gives the same standings.
/// </summary>
internal sealed class ComputerPlayers(ServerOptions options)
{
    public const string IdPrefix = "cpu-";

    private static readonly DateTimeOffset Opening = new(2026, 1, 5, 0, 0, 0, TimeSpan.Zero);

    /// <summary>Each with a name, a flag and a portrait that go together.</summary>
    private static readonly ComputerPersona[] Personas =
    [
        new("Amara", "NG", "Bob"),
        new("Bastian", "DE", "Beard"),
        new("Chiara", "IT", "Braids"),
        new("Dmitri", "RU", "Curls"),
        new("Elif", "TR", "Bun"),
        new("Farid", "IN", "Headphones"),
        new("Greta", "DE", "Flower"),
        new("Hiro", "JP", "Beanie"),
        new("Ilse", "NL", "Bob"),
        new("Jonas", "SE", "Beard"),
        new("Kaveh", "GB", "Curls"),
        new("Lotte", "NL", "Braids"),
        new("Mateo", "ES", "Headphones"),
        new("Nadia", "UA", "Bun"),
        new("Oskar", "PL", "Beanie"),
        new("Priya", "IN", "Flower"),
        new("Quentin", "FR", "Beard"),
        new("Rosa", "MX", "Bob"),
        new("Sven", "NO", "Curls"),
        new("Tamsin", "GB", "Braids"),
        new("Umar", "TR", "Headphones"),
        new("Vera", "CZ", "Bun"),
        new("Wiktor", "PL", "Beanie"),
        new("Xenia", "RO", "Flower"),
        new("Yusuf", "ID", "Beard"),
        new("Zofia", "PL", "Bob"),
        new("Anouk", "BE", "Braids"),
        new("Bruno", "BR", "Curls"),
        new("Cleo", "AU", "Bun"),
        new("Dario", "IT", "Headphones"),
        new("Esme", "IE", "Flower"),
        new("Felix", "AT", "Beanie"),
        new("Gaia", "IT", "Bob"),
        new("Hugo", "FR", "Beard"),
        new("Ines", "PT", "Braids"),
        new("Jules", "CA", "Curls"),
        new("Kira", "FI", "Bun"),
        new("Leon", "CH", "Headphones"),
        new("Mira", "HU", "Flower"),
        new("Nico", "AR", "Beanie"),
        new("Olga", "RU", "Bob"),
        new("Pablo", "CO", "Beard"),
        new("Rhea", "US", "Braids"),
        new("Soren", "DK", "Curls"),
        new("Tilda", "SE", "Bun"),
        new("Ugo", "IT", "Headphones"),
        new("Vida", "PT", "Flower"),
        new("Wren", "US", "Bob"),
        new("Yara", "BR", "Braids"),
        new("Zeno", "CH", "Beanie"),
    ];

    public static bool IsComputer(string playerId) => playerId.StartsWith(IdPrefix, StringComparison.Ordinal);

    /// <summary>Every computer player as it stands now.</summary>
    public IReadOnlyList<ComputerPlayer> Now() => At(options.Time.GetUtcNow());

    public static IReadOnlyList<ComputerPlayer> At(DateTimeOffset now)
    {
        var days = Math.Max(0, (int)(now - Opening).TotalDays);
        return [.. Personas.Select((persona, index) => Create(index, persona, days))];
    }

    private static ComputerPlayer Create(int index, ComputerPersona persona, int days)
    {
        var seed = new Random(index * 7919 + 17);
        var strength = Math.Pow(seed.NextDouble(), 1.6);
        var today = new Random((index * 100_003) + days).NextDouble();
        var profile = new PlayerProfile
        {
            Id = $"{IdPrefix}{index + 1:00}",
            Code = "",
            Name = persona.Name,
            ImageUrl = PictureAddresses.PortraitFolder + persona.Portrait,
            FlagIcon = persona.Flag,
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

/// <param name="Flag">The two letters of a country whose flag the game draws.</param>
internal sealed record ComputerPersona(string Name, string Flag, string Portrait);

/// <param name="Strength">From 0 to 1: how well it plays, which also decides how fast it climbs.</param>
internal sealed record ComputerPlayer(PlayerProfile Profile, int StormToday, int StormTotal, double Strength);
