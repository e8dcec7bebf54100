using Toravel.Bots;

namespace Toravel.Pelorus;

/// <summary>The faces of the computer opponents.</summary>
internal static class BotPlayerData
{
    public static IPlayerData Default { get; } = new PlayerData { Id = "bot-00", Name = "BOT" };

    public static IReadOnlyList<IPlayerData> Bots { get; } = [.. BotPersonas.All.Select(Persona)];

    /// <summary>Goes through all the personas in random order, and never gives one twice in a row.</summary>
    public static IPlayerData GetRandom() => Host.Current.Local<Pool>().Draw();

    private static PlayerData Persona(BotPersona persona) =>
        new()
        {
            Id = persona.Id,
            Name = persona.Name,
            ImageUrl = persona.ImageUrl,
            CountryCode = persona.Country,
        };

    private sealed class Pool
    {
        private readonly List<IPlayerData> left = [.. Bots];

        public IPlayerData Draw()
        {
            var drawn = left[Random.Shared.Next(left.Count)];
            if (left.Count == 1)
            {
                left.Clear();
                left.AddRange(Bots);
            }

            left.Remove(drawn);
            return drawn;
        }
    }
}
