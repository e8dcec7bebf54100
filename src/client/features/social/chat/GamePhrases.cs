namespace Toravel.Pelorus;

internal interface IGamePhrasePack
{
    LinearGradient Color { get; }

    /// <summary>In English. Messages number them from 1.</summary>
    IReadOnlyList<string> Phrases { get; }
}

internal static class GamePhrasePackExtensions
{
    public static string GetLocalizedPhrase(this IGamePhrasePack pack, int number)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(number, 1);
        return Localization.GetParticularString("phrases", pack.Phrases[number - 1]);
    }
}

/// <summary>The chat's phrase packs, from the table "Phrases". A pack's first row gives its colours.</summary>
internal static class GamePhrases
{
    private static Dictionary<string, Pack> Packs => Host.Current.Local<State>().Packs;

    public static void Init()
    {
        if (Packs.Count > 0)
        {
            return;
        }

        using var table = Defaults.LoadCsv("Phrases");
        table.ReadHeader();
        while (table.Read())
        {
            var name = table.GetString("pack")!;
            if (!Packs.TryGetValue(name, out var pack))
            {
                var colors = new LinearGradient(
                    Color.Parse(table.GetString("top")!),
                    Color.Parse(table.GetString("bottom")!)
                );
                Packs[name] = pack = new(colors, []);
            }

            pack.Texts.Add(table.GetString("phrase")!);
        }
    }

    /// <summary>Null when the table has no such pack.</summary>
    public static IGamePhrasePack? ForProductId(string productId) =>
        Packs.GetValueOrDefault(
            ProductId.GetPhraseName(productId)
                ?? throw new InvalidOperationException($"Invalid Product Id: {productId}")
        );

    /// <summary>Null for anything but the id of a known pack: it may come from another player.</summary>
    public static IGamePhrasePack? ForStoreSpecificId(string? packId) =>
        !string.IsNullOrEmpty(packId) && ProductId.FromStoreSpecificId(packId) is { } id && ProductId.IsPhrase(id)
            ? ForProductId(id)
            : null;

    private sealed record Pack(LinearGradient Color, List<string> Texts) : IGamePhrasePack
    {
        public IReadOnlyList<string> Phrases => Texts;
    }

    private sealed class State
    {
        public Dictionary<string, Pack> Packs { get; } = [];
    }
}
