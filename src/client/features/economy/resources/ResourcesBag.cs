/*
 * Hands out one ResourcesBunch per key, made on the first request and then kept, so that callers
 * who ask for the same key share its amounts, processors and events. The extensions start a
 * collector on a bunch and recognise coins.
 */
namespace Toravel.Pelorus;

/// <summary>The player's resources by key. Each starts at zero.</summary>
internal sealed class ResourcesBag
{
    public const string Coins = RewardKinds.Coins;
    public const string Stars = RewardKinds.Stars;

    private readonly Dictionary<string, ResourcesBunch> bunches = [];

    public ResourcesBunch this[string key]
    {
        get
        {
            ArgumentException.ThrowIfNullOrEmpty(key);
            return bunches.TryGetValue(key, out var bunch) ? bunch : bunches[key] = new ResourcesBunch(key);
        }
    }
}

internal static class ResourcesExtensions
{
    /// <summary>
    /// The collector registers itself as it is built, so changes are held back from this call until
    /// it settles.
    /// </summary>
    public static TransactionsCollector Collect(this ResourcesBunch bunch)
    {
        ArgumentNullException.ThrowIfNull(bunch);
        return new(bunch);
    }

    public static bool IsCoins(this ResourcesBunch bunch) => bunch.Resource == ResourcesBag.Coins;

    public static bool IsCoins(this IPendingTransaction transaction) => transaction.Resource == ResourcesBag.Coins;
}
