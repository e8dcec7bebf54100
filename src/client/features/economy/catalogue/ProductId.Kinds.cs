/*
 * Converts between item names and product ids for packs, emoji, avatars, phrases and coins. The
 * string overloads do the work through the matching namespace in Package, and the overloads for
 * definitions and products first fetch the id with IdOf. Null or empty text throws in Require,
 * while an id of another kind is an ordinary negative answer: false from a check and null from a
 * name lookup.
 */
namespace Toravel.Pelorus;

// For each kind of item: the id of a name, whether an id is of the kind, and the name in an id.
internal static partial class ProductId
{
    /// <summary>
    /// The name "wooden" gives an id ending in ".iap.packs.wooden". The name is appended as it
    /// stands, with its case unchanged.
    /// </summary>
    public static string ForPack(string name) => Package.Packs.Build(Require(name));

    /// <summary>
    /// The prefix is compared without regard to case, and at least one character must follow it.
    /// </summary>
    public static bool IsPack(string productId) => Package.Packs.Validate(Require(productId));

    public static bool IsPack(this IPurchaseProductDefinition definition) => IsPack(IdOf(definition));

    public static bool IsPack(this IPurchaseProduct product) => IsPack(IdOf(product));

    /// <summary>
    /// Null means that the id is not a pack's, so callers can test and extract in one step.
    /// </summary>
    public static string? GetPackName(string productId) => Package.Packs.Parse(Require(productId));

    public static string? GetPackName(this IPurchaseProductDefinition definition) => GetPackName(IdOf(definition));

    public static string? GetPackName(this IPurchaseProduct product) => GetPackName(IdOf(product));

    public static string ForEmoji(string name) => Package.Emoji.Build(Require(name));

    /// <summary>
    /// Looks only at the prefix; whether the catalogue holds such an item is not checked.
    /// </summary>
    public static bool IsEmoji(string productId) => Package.Emoji.Validate(Require(productId));

    public static bool IsEmoji(this IPurchaseProductDefinition definition) => IsEmoji(IdOf(definition));

    public static bool IsEmoji(this IPurchaseProduct product) => IsEmoji(IdOf(product));

    public static string? GetEmojiName(string productId) => Package.Emoji.Parse(Require(productId));

    public static string? GetEmojiName(this IPurchaseProductDefinition definition) => GetEmojiName(IdOf(definition));

    public static string? GetEmojiName(this IPurchaseProduct product) => GetEmojiName(IdOf(product));

    public static string ForAvatar(string name) => Package.Avatars.Build(Require(name));

    public static bool IsAvatar(string productId) => Package.Avatars.Validate(Require(productId));

    public static bool IsAvatar(this IPurchaseProductDefinition definition) => IsAvatar(IdOf(definition));

    public static bool IsAvatar(this IPurchaseProduct product) => IsAvatar(IdOf(product));

    /// <summary>
    /// An avatar id ending in ".avatars.fox" gives "fox", and a pack id gives null.
    /// </summary>
    public static string? GetAvatarName(string productId) => Package.Avatars.Parse(Require(productId));

    public static string? GetAvatarName(this IPurchaseProductDefinition definition) => GetAvatarName(IdOf(definition));

    public static string? GetAvatarName(this IPurchaseProduct product) => GetAvatarName(IdOf(product));

    public static string ForPhrases(string name) => Package.Phrases.Build(Require(name));

    public static bool IsPhrase(string productId) => Package.Phrases.Validate(Require(productId));

    public static bool IsPhrase(this IPurchaseProductDefinition definition) => IsPhrase(IdOf(definition));

    /// <summary>
    /// Markers such as OfferPostfix stay part of the name here.
    /// </summary>
    public static string? GetPhraseName(string productId) => Package.Phrases.Parse(Require(productId));

    public static string? GetPhraseName(this IPurchaseProductDefinition definition) => GetPhraseName(IdOf(definition));

    public static string? GetPhraseName(this IPurchaseProduct product) => GetPhraseName(IdOf(product));

    public static string ForCoins(string name) => Package.Coins.Build(Require(name));

    /// <summary>
    /// An id with the increased marker still counts as coins, because the marker stands at the end
    /// and the prefix is unaffected.
    /// </summary>
    public static bool IsCoins(string productId) => Package.Coins.Validate(Require(productId));

    public static bool IsCoins(this IPurchaseProductDefinition definition) => IsCoins(IdOf(definition));

    public static bool IsCoins(this IPurchaseProduct product) => IsCoins(IdOf(product));

    /// <summary>
    /// The prefix goes first and the marker second, so ids ending in ".coins.small" and
    /// ".coins.small.inc" both give "small". A null from Parse passes through AsNotIncreased
    /// unchanged.
    /// </summary>
    public static string? GetCoinsName(string productId) => AsNotIncreased(Package.Coins.Parse(Require(productId)));

    public static string? GetCoinsName(this IPurchaseProductDefinition definition) => GetCoinsName(IdOf(definition));

    public static string? GetCoinsName(this IPurchaseProduct product) => GetCoinsName(IdOf(product));

    /// <summary>
    /// Checking here makes a null definition fail with an ArgumentNullException in each overload
    /// that takes one.
    /// </summary>
    private static string IdOf(IPurchaseProductDefinition definition) =>
        (definition ?? throw new ArgumentNullException(nameof(definition))).Id;

    /// <summary>
    /// A product has no id of its own in this code; it is taken from its definition.
    /// </summary>
    private static string IdOf(IPurchaseProduct product) =>
        (product ?? throw new ArgumentNullException(nameof(product))).Definition.Id;
}
