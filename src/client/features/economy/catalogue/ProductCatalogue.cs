/*
 * Reads a CSV table of items into an in-memory catalogue and answers lookups by product id and
 * store-specific id. Read filters the rows by their tags, hands each one to Catalogue.Add and
 * rejects a table that lacks a required entry. The constructor and Load both go through Read and
 * then swap in the finished catalogue, so the properties serve one complete table at a time. The
 * default pack alone also depends on the remote configuration.
 */
using System.Globalization;
using CsvHelper;

namespace Toravel.Pelorus;

/// <summary>Every item that is owned from the start or sold for coins. The prices are the server's.</summary>
internal sealed class ProductCatalogue
{
    private readonly IRemoteConfigProvider remoteConfig;
    /// <summary>
    /// Replaced as a whole by Load, so a list that a caller took earlier still shows the previous
    /// table.
    /// </summary>
    private Catalogue loaded;

    /// <param name="source">A table of the form of the packaged one.</param>
    public ProductCatalogue(IRemoteConfigProvider remoteConfig, TextReader source)
    {
        ArgumentNullException.ThrowIfNull(remoteConfig);
        ArgumentNullException.ThrowIfNull(source);
        this.remoteConfig = remoteConfig;
        loaded = Read(source);
    }

    /// <summary>
    /// Cannot be null here, because Read refuses a table without free coins; the same check covers
    /// the defaults of packs, emoji and phrases.
    /// </summary>
    public IPurchaseProduct FreeCoins => loaded.FreeCoins!;
    public IReadOnlyList<IPurchaseProductDefinition> Packs => loaded.Packs;
    public IReadOnlyList<IPurchaseProductDefinition> Emoji => loaded.Emoji;
    public IReadOnlyList<IPurchaseProductDefinition> Phrases => loaded.Phrases;
    public IReadOnlyList<IPurchaseProductDefinition> Avatars => loaded.Avatars;
    /// <summary>
    /// Coins are not among these. The sequence is evaluated anew on each enumeration, in the order
    /// packs, emoji, phrases, avatars, which also decides which item a search finds first.
    /// </summary>
    public IEnumerable<IPurchaseProductDefinition> Items => Packs.Concat(Emoji).Concat(Phrases).Concat(Avatars);

    /// <summary>The titles, by product id.</summary>
    public IReadOnlyDictionary<string, InternalProductMetadata> Metadata => loaded.Titles;
    public IPurchaseProductDefinition DefaultEmoji => loaded.Emoji.Default!;
    public IPurchaseProductDefinition DefaultPhrase => loaded.Phrases.Default!;

    /// <summary>Follows the remote configuration.</summary>
    public IPurchaseProductDefinition DefaultPack
    {
        get
        {
            var id = ProductId.ForPack(remoteConfig.GetBoardDefaultName());
            // A configured pack that the table lacks falls back to the row tagged as default.
            return Packs.FirstOrDefault(pack => pack.Id == id) ?? loaded.Packs.Default!;
        }
    }

    /// <summary>The packaged table.</summary>
    public static ProductCatalogue LoadPackaged(IResources resources, IRemoteConfigProvider remoteConfig)
    {
        // The reader can be disposed on return because the constructor reads the table to its end.
        using var source = Defaults.LoadText(resources, "Products");
        return new(remoteConfig, source);
    }

    /// <summary>Loads the catalogue from another table of the same form. A faulty table leaves the loaded one.</summary>
    public void Load(TextReader source)
    {
        ArgumentNullException.ThrowIfNull(source);
        // Read finishes or throws before the assignment, which is what preserves the old catalogue
        // on failure.
        loaded = Read(source);
    }

    public IPurchaseProductDefinition? ForStoreSpecificId(string storeSpecificId)
    {
        ArgumentException.ThrowIfNullOrEmpty(storeSpecificId);
        return Items.FirstOrDefault(item => item.StoreSpecificId == storeSpecificId);
    }

    /// <summary>The store-specific id of an item, the free coins among them.</summary>
    public string? GetStoreSpecificId(string productId)
    {
        ArgumentException.ThrowIfNullOrEmpty(productId);
        // Only the free coins are prepended, so the id of another coin product gives null.
        return Items.Prepend(FreeCoins.Definition).FirstOrDefault(item => item.Id == productId)?.StoreSpecificId;
    }

    /// <summary>The product id of an item of the catalogue; the free coins have none.</summary>
    public string? FromStoreSpecificId(string storeSpecificId) => ForStoreSpecificId(storeSpecificId)?.Id;

    /// <summary>The store-specific id of a sticker pack drawn by lot.</summary>
    public string? PickEmojiStoreId() => Emoji.Shuffle().FirstOrDefault()?.StoreSpecificId;

    private static Catalogue Read(TextReader source)
    {
        var catalogue = new Catalogue();
        using var table = CsvReader.Create(
            source,
            new CsvReaderOptions { FormatProvider = CultureInfo.InvariantCulture }
        );
        table.ReadHeader();
        // A source without headers skips the loop and then fails the check for missing entries.
        while (table.Headers is { Count: > 0 } && table.Read())
        {
            // The parts are not trimmed, so "default, ios" holds " ios" with its space, which
            // matches no tag.
            var tags = table.GetString("tags").Split(',');
            // A row tagged "ios" is skipped and one tagged "ios,android" is kept, as is a row with
            // neither tag. The tag "disable" wins over the others.
            if (!tags.Contains("disable") && (!tags.Contains("ios") || tags.Contains("android")))
            {
                var item = catalogue.Add(
                    table.GetString("type"),
                    table.GetString("name"),
                    table.GetString("storeSpecificId"),
                    tags.Contains("default")
                );
                if (table.GetString("title") is { Length: > 0 } title)
                {
                    // A repeated product id overwrites the earlier title here, whereas its group
                    // keeps both items.
                    catalogue.Titles[item.Id] = new(item, title);
                }
            }
        }
        // Checked only after the last row, since the required entries may stand anywhere in the
        // table.
        return catalogue.Missing is { } missing
            ? throw new InvalidOperationException($"{missing} product is not defined!")
            : catalogue;
    }

    private sealed class ProductsGroup : List<IPurchaseProductDefinition>
    {
        public IPurchaseProductDefinition? Default { get; set; }
    }

    private sealed class Catalogue
    {
        public IPurchaseProduct? FreeCoins { get; private set; }
        public ProductsGroup Packs { get; } = [];
        public ProductsGroup Emoji { get; } = [];
        public ProductsGroup Phrases { get; } = [];
        public ProductsGroup Avatars { get; } = [];
        public Dictionary<string, InternalProductMetadata> Titles { get; } = [];

        /// <summary>
        /// Names the first required entry that is absent, or gives null for a complete table.
        /// Avatars need no default.
        /// </summary>
        public string? Missing =>
            FreeCoins is null ? "Free Coins"
            : Packs.Default is null ? "Default Pack"
            : Emoji.Default is null ? "Default Emoji"
            : Phrases.Default is null ? "Default Phrase"
            : null;

        public PurchaseProductDefinition Add(string type, string name, string storeSpecificId, bool isDefault)
        {
            // Coins belong to no group, so they leave before the switch and their default tag has
            // no effect.
            if (type == "coins")
            {
                return AddCoins(name, storeSpecificId);
            }
            // A type outside these throws and fails the whole load, but a row that its tags
            // exclude never gets this far.
            var (group, kind) = type switch
            {
                "packs" => (Packs, Package.Packs),
                "emoji" => (Emoji, Package.Emoji),
                "avatars" => (Avatars, Package.Avatars),
                "phrases" => (Phrases, Package.Phrases),
                _ => throw new InvalidOperationException($"Unknown product type: {type}"),
            };
            var item = new PurchaseProductDefinition(
                kind.Build(name),
                storeSpecificId,
                PurchasingProductType.NonConsumable
            );
            group.Add(item);
            // With several rows tagged as default in a group, the last one wins.
            group.Default = isDefault ? item : group.Default;
            return item;
        }

        private PurchaseProductDefinition AddCoins(string name, string storeSpecificId)
        {
            var item = new PurchaseProductDefinition(
                ProductId.ForCoins(name),
                storeSpecificId,
                PurchasingProductType.Consumable
            );
            // Only this name fills FreeCoins. Its id ends in ".coins.coins.ads", as the name
            // itself begins with "coins.". Other coin rows survive only through their title in
            // Titles.
            if (name == ProductId.AdsCoinsName)
            {
                var texts = new PurchaseProductMetadata
                {
                    LocalizedTitle = "FREE COINS",
                    IsoCurrencyCode = "USD",
                    LocalizedPriceString = "FREE",
                };
                FreeCoins = new PurchaseProduct(item, texts) { Available = true };
            }
            return item;
        }
    }
}

/// <summary>
/// Finds an avatar's name from its store-specific id. The result is null both for an unknown id and
/// for an item of another kind.
/// </summary>
internal sealed class AvatarCatalog(ProductCatalogue products) : IAvatarCatalog
{
    public string? FindAvatarName(string storeSpecificId) =>
        products.ForStoreSpecificId(storeSpecificId)?.GetAvatarName();
}
