/*
 * Holds the fixed product ids and handles the two markers, offer and increased, that can end an
 * id. The public As and Is methods pass their marker to Marked, Unmarked or Ends. The checks
 * reject empty text through Require, whereas the conversions let null and empty text through
 * unchanged.
 */
using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;

namespace Toravel.Pelorus;

/// <summary>An item has a product id, which the client uses, and a store-specific id, which the server knows.</summary>
internal static partial class ProductId
{
    public const string Insight = "com.toravel.pelorus.iap.insight";
    public const string AdInsight = "com.toravel.pelorus.iap.insight2";
    public const string HintBestMove = ShopIds.HintBestMove;
    public const string CancellationMove = "com.toravel.pelorus.iap.cancellation_move";
    public const string AdsCoinsName = "coins.ads";
    public const string SocialConnectRewardPackName = "wooden";
    public const string OfferPostfix = ".offer";
    public const string IncreasedPostfix = ".inc";

    /// <summary>
    /// Invariant formatting keeps the id the same in every culture; 3 gives an id ending in
    /// ".insight.progress3".
    /// </summary>
    public static string GetInsightIdProgress(int id) => FormattableString.Invariant($"{Insight}.progress{id}");

    public static bool IsOffer(string productId) => Ends(Require(productId), OfferPostfix);

    public static bool IsIncreased(string productId) => Ends(Require(productId), IncreasedPostfix);

    [return: NotNullIfNotNull(nameof(productId))]
    public static string? AsOffer(string? productId) => Marked(productId, OfferPostfix);

    [return: NotNullIfNotNull(nameof(productId))]
    public static string? AsNotOffer(string? productId) => Unmarked(productId, OfferPostfix);

    [return: NotNullIfNotNull(nameof(productId))]
    public static string? AsIncreased(string? productId) => Marked(productId, IncreasedPostfix);

    [return: NotNullIfNotNull(nameof(productId))]
    public static string? AsNotIncreased(string? productId) => Unmarked(productId, IncreasedPostfix);

    /// <summary>
    /// Ordinal comparison is case-sensitive, so ".INC" is not taken for the marker.
    /// </summary>
    private static bool Ends(string text, string marker) => text.EndsWith(marker, StringComparison.Ordinal);

    /// <summary>
    /// Marking twice changes nothing: "a" becomes "a.offer", and "a.offer" stays as it is.
    /// </summary>
    private static string? Marked(string? text, string marker) =>
        string.IsNullOrEmpty(text) || Ends(text, marker) ? text : text + marker;

    /// <summary>
    /// Removes one marker, and only from the very end: "a.inc" becomes "a", but "a.inc.offer" keeps
    /// its ".inc".
    /// </summary>
    private static string? Unmarked(string? text, string marker) =>
        text is not null && Ends(text, marker) ? text[..^marker.Length] : text;

    /// <summary>
    /// The compiler fills in the caller's argument expression, so the exception names the caller's
    /// parameter, such as productId, and not text.
    /// </summary>
    private static string Require(string text, [CallerArgumentExpression(nameof(text))] string? name = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(text, name);
        return text;
    }
}
