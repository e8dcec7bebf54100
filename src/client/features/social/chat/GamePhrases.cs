using CsvHelper;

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
internal sealed class GamePhrases
{
    private readonly Dictionary<string, Pack> packs = [];
    private readonly ProductCatalogue products;

    /// <param name="products">Knows the packs' store ids.</param>
    public GamePhrases(CsvReader table, ProductCatalogue products)
    {
        ArgumentNullException.ThrowIfNull(table);
        ArgumentNullException.ThrowIfNull(products);
        this.products = products;
        table.ReadHeader();
        while (table.Read())
        {
            var name = table.GetString("pack")!;
            if (!packs.TryGetValue(name, out var pack))
            {
                var colors = new LinearGradient(
                    Color.Parse(table.GetString("top")!),
                    Color.Parse(table.GetString("bottom")!)
                );
                packs[name] = pack = new(colors, []);
            }

            pack.Texts.Add(table.GetString("phrase")!);
        }
    }

    /// <summary>The packaged table.</summary>
    public static GamePhrases Load(IResources resources, ProductCatalogue products)
    {
        using var table = Defaults.LoadCsv(resources, "Phrases");
        return new(table, products);
    }

    /// <summary>Null when the table has no such pack.</summary>
    public IGamePhrasePack? ForProductId(string productId) =>
        packs.GetValueOrDefault(
            ProductId.GetPhraseName(productId)
                ?? throw new InvalidOperationException($"Invalid Product Id: {productId}")
        );

    /// <summary>Null for anything but the id of a known pack: it may come from another player.</summary>
    public IGamePhrasePack? ForStoreSpecificId(string? packId) =>
        !string.IsNullOrEmpty(packId) && products.FromStoreSpecificId(packId) is { } id && ProductId.IsPhrase(id)
            ? ForProductId(id)
            : null;

    private sealed record Pack(LinearGradient Color, List<string> Texts) : IGamePhrasePack
    {
        public IReadOnlyList<string> Phrases => Texts;
    }
}
