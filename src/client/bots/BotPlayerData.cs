using Toravel.Bots;

namespace Toravel.Pelorus;

/// <summary>The faces of the computer opponents.</summary>
internal static class BotPlayerData
{
    public static IPlayerData Default { get; } = new PlayerData { Id = "bot-00", Name = "BOT" };

    public static IReadOnlyList<IPlayerData> Bots { get; } = [.. BotPersonas.All.Select(Persona)];

    private static PlayerData Persona(BotPersona persona) =>
        new()
        {
            Id = persona.Id,
            Name = persona.Name,
            ImageUrl = persona.ImageUrl,
            CountryCode = persona.Country,
        };
}

/// <summary>Goes through all the personas in random order, and never gives one twice in a row.</summary>
internal sealed class BotPersonaDraw
{
    private readonly List<IPlayerData> left = [.. BotPlayerData.Bots];

    public IPlayerData Draw()
    {
        var drawn = left[Random.Shared.Next(left.Count)];
        if (left.Count == 1)
        {
            left.Clear();
            left.AddRange(BotPlayerData.Bots);
        }

        left.Remove(drawn);
        return drawn;
    }
}
