namespace Toravel.Bots;

/// <summary>A face of the computer opponents: its name, picture and flag belong together wherever it plays.</summary>
/// <param name="Country">The two letters of the country whose flag it shows.</param>
public sealed record BotPersona(int Number, string Name, string Country)
{
    public string Id => $"bot-{Number:00}";

    public string ImageUrl => $"res://Images/Avatars/Bot{Number:00}";
}

/// <summary>The personas of the computer opponents, the same on the device and on the server.</summary>
public static class BotPersonas
{
    public static IReadOnlyList<BotPersona> All { get; } =
    [new(1, "Felix", "DE"), new(2, "Amara", "NG"), new(3, "Jonas", "SE"), new(4, "Nora", "NO"), new(5, "Walter", "GB")];
}
