using System.Diagnostics.CodeAnalysis;

namespace Toravel.Pelorus;

/// <summary>The gifts that the game offers, by the keys that their presenters name.</summary>
internal interface IGifts : IReadOnlyDictionary<string, IGift>;

internal sealed class Gifts : IGifts
{
    private readonly Dictionary<string, IGift> table = [];

    public int Count => table.Count;

    public IEnumerable<string> Keys => table.Keys;

    public IEnumerable<IGift> Values => table.Values;

    public IGift this[string key] => table[key];

    public void Register(string key, IGift gift)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        ArgumentNullException.ThrowIfNull(gift);
        table.Add(key, gift);
    }

    public bool ContainsKey(string key) => table.ContainsKey(key);

    public bool TryGetValue(string key, [MaybeNullWhen(false)] out IGift value) => table.TryGetValue(key, out value);

    public IEnumerator<KeyValuePair<string, IGift>> GetEnumerator() => table.GetEnumerator();

    System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
}

internal static class GiftsExtensions
{
    /// <summary>The chess sets that gifts still hold for the player, in the order of the gifts.</summary>
    public static IReadOnlyList<string> GetPendingPacks(this IGifts gifts) =>
        [
            .. gifts
                .Values.OfType<IPackGift>()
                .Where(gift => gift.IsEnabled && !gift.IsReceived())
                .Select(gift => gift.ProductId),
        ];
}
