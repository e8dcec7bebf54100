using System.Globalization;
using CsvHelper;

namespace Toravel.Pelorus;

/// <summary>The items that are bought with coins or owned from the start, from the table "Products".</summary>
internal static class Products
{
    public static PurchaseProduct FreeCoins => Loaded.FreeCoins!;

    /// <summary>The chess sets.</summary>
    public static IReadOnlyList<IPurchaseProductDefinition> Packs => Loaded.Packs;

    public static IReadOnlyList<IPurchaseProductDefinition> Emoji => Loaded.Emoji;

    public static IReadOnlyList<IPurchaseProductDefinition> Phrases => Loaded.Phrases;

    public static IReadOnlyList<IPurchaseProductDefinition> Avatars => Loaded.Avatars;

    /// <summary>All but the free coins.</summary>
    public static IEnumerable<IPurchaseProductDefinition> Items => Packs.Concat(Emoji).Concat(Phrases).Concat(Avatars);

    /// <summary>The titles, by product id.</summary>
    public static IReadOnlyDictionary<string, InternalProductMetadata> Metadata => Loaded.Metadata;

    public static IPurchaseProductDefinition DefaultEmoji => Loaded.Emoji.Default!;

    public static IPurchaseProductDefinition DefaultPhrase => Loaded.Phrases.Default!;

    /// <summary>The remote configuration may choose another set than the table does.</summary>
    public static IPurchaseProductDefinition DefaultPack
    {
        get
        {
            var id = ProductId.ForPack(ServiceLocator.Resolve<IRemoteConfigProvider>().GetBoardDefaultName());
            return Loaded.Packs.Find(pack => pack.Id == id) ?? Loaded.Packs.Default!;
        }
    }

    private static Catalogue Loaded =>
        Host.Current.Local<State>().Catalogue ?? throw new NotInitializedException(nameof(Products));

    public static void Init(bool force = false)
    {
        var state = Host.Current.Local<State>();
        if (state.Catalogue is null || force)
        {
            using var table = Defaults.LoadCsv("Products", new() { FormatProvider = CultureInfo.InvariantCulture });
            state.Catalogue = Read(table);
        }
    }

    public static IPurchaseProductDefinition? ForStoreSpecificId(string storeSpecificId)
    {
        ArgumentException.ThrowIfNullOrEmpty(storeSpecificId);
        return Items.FirstOrDefault(item => item.StoreSpecificId == storeSpecificId);
    }

    /// <summary>The store-specific id of a sticker pack drawn by lot.</summary>
    public static string? PickEmojiStoreId() => Emoji.Shuffle().FirstOrDefault()?.StoreSpecificId;

    private static Catalogue Read(CsvReader table)
    {
        var catalogue = new Catalogue();
        table.ReadHeader();
        while (table.Read())
        {
            var tags = (table.GetString("tags") ?? "").Split(',');
            if (!tags.Contains("disable") && (!tags.Contains("ios") || tags.Contains("android")))
            {
                Add(catalogue, table, isDefault: tags.Contains("default"));
            }
        }

        var missing =
            catalogue.FreeCoins is null ? "Free Coins"
            : catalogue.Packs.Default is null ? "Default Pack"
            : catalogue.Emoji.Default is null ? "Default Emoji"
            : catalogue.Phrases.Default is null ? "Default Phrase"
            : null;
        return missing is null ? catalogue : throw new InvalidOperationException($"{missing} product is not defined!");
    }

    private static void Add(Catalogue catalogue, CsvReader row, bool isDefault)
    {
        var (name, storeSpecificId) = (row.GetString("name")!, row.GetString("storeSpecificId"));
        var (id, group) = row.GetString("type") switch
        {
            "packs" => (ProductId.ForPack(name), catalogue.Packs),
            "emoji" => (ProductId.ForEmoji(name), catalogue.Emoji),
            "avatars" => (ProductId.ForAvatar(name), catalogue.Avatars),
            "phrases" => (ProductId.ForPhrases(name), catalogue.Phrases),
            "coins" => (ProductId.ForCoins(name), (ProductsGroup?)null),
            var type => throw new InvalidOperationException($"Unknown product type: {type}"),
        };
        ArgumentException.ThrowIfNullOrEmpty(storeSpecificId);
        var kind = group is null ? PurchasingProductType.Consumable : PurchasingProductType.NonConsumable;
        var definition = new PurchaseProductDefinition(id, storeSpecificId, kind);
        if (group is not null)
        {
            group.Add(definition);
            group.Default = isDefault ? definition : group.Default;
        }
        else if (name == ProductId.AdsCoinsName)
        {
            catalogue.FreeCoins = new(definition, new("FREE COINS", 0, "USD", "FREE"));
        }

        if (row.GetString("title") is { Length: > 0 } title)
        {
            catalogue.Metadata[id] = new(definition, title);
        }
    }

    private sealed class ProductsGroup : List<IPurchaseProductDefinition>
    {
        public IPurchaseProductDefinition? Default { get; set; }
    }

    private sealed class Catalogue
    {
        public PurchaseProduct? FreeCoins { get; set; }
        public ProductsGroup Packs { get; } = [];
        public ProductsGroup Emoji { get; } = [];
        public ProductsGroup Phrases { get; } = [];
        public ProductsGroup Avatars { get; } = [];
        public Dictionary<string, InternalProductMetadata> Metadata { get; } = [];
    }

    private sealed class State
    {
        public Catalogue? Catalogue { get; set; }
    }
}
