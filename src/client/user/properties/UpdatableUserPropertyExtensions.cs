/*
 * Adds cache-first reads to an updatable property: HasNoValueOrExpired decides, GetValue returns
 * the cached value or calls Update, and GetValueOrCurrent wraps GetValue with a fallback for
 * errors. Join pairs two properties in a new one.
 */
using System.Reactive.Linq;

namespace Toravel.Pelorus;

internal static class UpdatableUserPropertyExtensions
{
    /// <summary>
    /// Both checks are needed, since IsExpired is false while there is no value.
    /// </summary>
    public static bool HasNoValueOrExpired<T>(this IUpdatableUserProperty<T> property)
    {
        ArgumentNullException.ThrowIfNull(property);
        return !property.HasValue || property.IsExpired();
    }

    /// <summary>The cached value while it is good, else a fresh one.</summary>
    public static IObservable<T> GetValue<T>(this IUpdatableUserProperty<T> property, bool forceUpdate = false) =>
        property.HasNoValueOrExpired() || forceUpdate ? property.Update() : Observable.Return(property.Value!);

    /// <summary>Like <see cref="GetValue"/>, but settles for a stale value when the fetch fails.</summary>
    public static IObservable<T> GetValueOrCurrent<T>(
        this IUpdatableUserProperty<T> property,
        bool forceUpdate = false
    ) =>
        property
            .GetValue(forceUpdate)
            .Catch(
                (Exception error) => property.HasValue ? Observable.Return(property.Value!) : Observable.Throw<T>(error)
            );

    /// <summary>
    /// The caller owns the result and must dispose it to end its subscriptions to both sources.
    /// </summary>
    public static JoinUserProperty<T1, T2> Join<T1, T2>(
        this IUpdatableUserProperty<T1> property,
        IUpdatableUserProperty<T2> value
    )
    {
        ArgumentNullException.ThrowIfNull(property);
        ArgumentNullException.ThrowIfNull(value);
        return new(property, value);
    }
}
