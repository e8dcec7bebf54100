using System.Reactive;
using System.Reactive.Linq;

namespace Toravel.Pelorus;

/// <summary>
/// The steps of a flow at which an interstitial would be shown. The ad gate never passes, so a step is over at once
/// and cannot fail.
/// </summary>
internal static class Interstitials
{
    public static IObservable<Unit> Show(string placement)
    {
        ArgumentException.ThrowIfNullOrEmpty(placement);
        return Observable.Return(Unit.Default);
    }

    /// <summary>The interstitial before a game of this kind; a game of no kind has none.</summary>
    public static IObservable<Unit> ShowAtGameStart(PlayContextType? contextType) =>
        Observable.Defer(() =>
            AdsPlacement.GetStartGameInterstitial(contextType) is { Length: > 0 } placement
                ? Show(placement)
                : Observable.Return(Unit.Default)
        );
}
