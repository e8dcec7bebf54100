namespace Toravel.Pelorus;

/// <summary>The faces of the computer opponents.</summary>
internal static class BotPlayerData
{
    public static IPlayerData Default { get; } = new PlayerData { Id = "bot-00", Name = "BOT" };

    public static IReadOnlyList<IPlayerData> Bots { get; } =
    [Persona(1, "Felix"), Persona(2, "Amara"), Persona(3, "Jonas"), Persona(4, "Nora"), Persona(5, "Walter")];

    /// <summary>Goes through all the personas in random order, and never gives one twice in a row.</summary>
    public static IPlayerData GetRandom() => Host.Current.Local<Pool>().Draw();

    private static PlayerData Persona(int number, string name) =>
        new()
        {
            Id = $"bot-{number:00}",
            Name = name,
            ImageUrl = $"res://Images/Avatars/Bot{number:00}",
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
