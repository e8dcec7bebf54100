/*
 * Gives static access to the catalogue of items, which is parsed from a CSV table and kept in a
 * State object of the current host. One of the Init overloads must run first, as the properties go
 * through Loaded, which throws while there is no catalogue. Read turns the table into a Catalogue
 * row by row, leaving out rows by their tags and refusing a table without its required entries. A
 * later Init can replace the catalogue as a whole.
 */
using System.Globalization;
using CsvHelper;

namespace Toravel.Pelorus;

/// <summary>Every item that is owned from the start or sold for coins. The prices are the server's.</summary>
internal static class Products
{
    /// <summary>
    /// The null-forgiving mark holds because Read lets no catalogue through without free coins.
    /// </summary>
    public static IPurchaseProduct FreeCoins => Loaded.FreeCoins!;
    public static IReadOnlyList<IPurchaseProductDefinition> Packs => Loaded.Packs;
    public static IReadOnlyList<IPurchaseProductDefinition> Emoji => Loaded.Emoji;
    public static IReadOnlyList<IPurchaseProductDefinition> Phrases => Loaded.Phrases;
    public static IReadOnlyList<IPurchaseProductDefinition> Avatars => Loaded.Avatars;
    /// <summary>
    /// Built lazily from the four groups on each call, so it follows a newly loaded table. Coin
    /// products are left out.
    /// </summary>
    public static IEnumerable<IPurchaseProductDefinition> Items => Packs.Concat(Emoji).Concat(Phrases).Concat(Avatars);

    /// <summary>The titles, by product id.</summary>
    public static IReadOnlyDictionary<string, InternalProductMetadata> Metadata => Loaded.Titles;
    public static IPurchaseProductDefinition DefaultEmoji => Loaded.Emoji.Default!;
    public static IPurchaseProductDefinition DefaultPhrase => Loaded.Phrases.Default!;

    /// <summary>Follows the remote configuration.</summary>
    public static IPurchaseProductDefinition DefaultPack
    {
        get
        {
            // The configuration is resolved and read on each access, so the default pack can
            // change without a reload.
            var id = ProductId.ForPack(ServiceLocator.Resolve<IRemoteConfigProvider>().GetBoardDefaultName());
            return Packs.FirstOrDefault(pack => pack.Id == id) ?? Loaded.Packs.Default!;
        }
    }

    /// <summary>
    /// Looked up through the current host each time and not held in a static field, so the answer
    /// depends on which host is current.
    /// </summary>
    private static Catalogue Loaded =>
        Host.Current.Local<State>().Catalogue ?? throw new NotInitializedException(nameof(Products));

    /// <summary>
    /// Repeated calls are cheap: once a catalogue exists, the packaged table is read again only
    /// with force, which also discards a table given to the other overload.
    /// </summary>
    public static void Init(bool force = false)
    {
        var state = Host.Current.Local<State>();
        if (force || state.Catalogue is null)
        {
            state.Catalogue = Read(Defaults.LoadText("Products"));
        }
    }

    /// <summary>Loads the catalogue from another table of the same form. A faulty table leaves the loaded one.</summary>
    public static void Init(TextReader source)
    {
        ArgumentNullException.ThrowIfNull(source);
        // Read throws before the setter runs, so a failed load changes nothing.
        Host.Current.Local<State>().Catalogue = Read(source);
    }

    public static IPurchaseProductDefinition? ForStoreSpecificId(string storeSpecificId)
    {
        ArgumentException.ThrowIfNullOrEmpty(storeSpecificId);
        // The match is exact and the first item wins. Free coins are not searched, so their
        // store-specific id gives null.
        return Items.FirstOrDefault(item => item.StoreSpecificId == storeSpecificId);
    }

    /// <summary>The store-specific id of a sticker pack drawn by lot.</summary>
    public static string? PickEmojiStoreId() => Emoji.Shuffle().FirstOrDefault()?.StoreSpecificId;

    private static Catalogue Read(TextReader source)
    {
        var catalogue = new Catalogue();
        using var table = CsvReader.Create(
            source,
            new CsvReaderOptions { FormatProvider = CultureInfo.InvariantCulture }
        );
        table.ReadHeader();
        // The header test comes first, so an empty table ends the loop without a row being read
        // and is then rejected for its missing entries.
        while (table.Headers is { Count: > 0 } && table.Read())
        {
            var tags = table.GetString("tags").Split(',');
            // A row passes if it is not disabled and is either free of the "ios" tag or also
            // tagged "android": "ios" drops out, "ios,android" and "default" stay.
            if (!tags.Contains("disable") && (!tags.Contains("ios") || tags.Contains("android")))
            {
                var item = catalogue.Add(
                    table.GetString("type"),
                    table.GetString("name"),
                    table.GetString("storeSpecificId"),
                    tags.Contains("default")
                );
                // An item without a title is still in its group but has no entry in Metadata.
                if (table.GetString("title") is { Length: > 0 } title)
                {
                    catalogue.Titles[item.Id] = new(item, title);
                }
            }
        }
        // The whole table has been read by now, so the order of rows does not matter to this
        // check.
        return catalogue.Missing is { } missing
            ? throw new InvalidOperationException($"{missing} product is not defined!")
            : catalogue;
    }

    /// <summary>
    /// Starts with a null catalogue, which Loaded reports as not initialized.
    /// </summary>
    private sealed class State
    {
        public Catalogue? Catalogue { get; set; }
    }

    private sealed class ProductsGroup : List<IPurchaseProductDefinition>
    {
        /// <summary>
        /// The item is also in the list itself; null means that no row of the group was tagged as
        /// default.
        /// </summary>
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
        /// The cases are tested in turn, so a table lacking several entries is reported by the
        /// first alone.
        /// </summary>
        public string? Missing =>
            FreeCoins is null ? "Free Coins"
            : Packs.Default is null ? "Default Pack"
            : Emoji.Default is null ? "Default Emoji"
            : Phrases.Default is null ? "Default Phrase"
            : null;

        /// <summary>
        /// Files the item under its type and returns it, so that Read can attach a title to its id.
        /// </summary>
        public PurchaseProductDefinition Add(string type, string name, string storeSpecificId, bool isDefault)
        {
            if (type == "coins")
            {
                return AddCoins(name, storeSpecificId);
            }
            var (group, kind) = type switch
            {
                "packs" => (Packs, Package.Packs),
                "emoji" => (Emoji, Package.Emoji),
                "avatars" => (Avatars, Package.Avatars),
                "phrases" => (Phrases, Package.Phrases),
                _ => throw new InvalidOperationException($"Unknown product type: {type}"),
            };
            // The id is the group's prefix plus the name, so type "packs" with name "wooden" gives
            // an id ending in ".packs.wooden". An empty name throws in Build.
            var item = new PurchaseProductDefinition(
                kind.Build(name),
                storeSpecificId,
                PurchasingProductType.NonConsumable
            );
            group.Add(item);
            // A later default row replaces an earlier one, and a row without the tag leaves the
            // choice alone.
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
            // The comparison is with the bare name from the table, not with the built id. Coins
            // with another name are returned but kept in no group.
            if (name == ProductId.AdsCoinsName)
            {
                var texts = new PurchaseProductMetadata
                {
                    LocalizedTitle = "FREE COINS",
                    IsoCurrencyCode = "USD",
                    LocalizedPriceString = "FREE",
                };
                // If the table repeats this name, the last row supplies the free coins.
                FreeCoins = new PurchaseProduct(item, texts) { Available = true };
            }
            return item;
        }
    }
}

/// <summary>
/// Resolves an avatar's name through the static catalogue, which must be initialized first. An
/// unknown id or an item that is no avatar gives null.
/// </summary>
internal sealed class AvatarCatalog : IAvatarCatalog
{
    public string? FindAvatarName(string storeSpecificId) =>
        Products.ForStoreSpecificId(storeSpecificId)?.GetAvatarName();
}
