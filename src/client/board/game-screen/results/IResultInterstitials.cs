using System.Reactive;

namespace Toravel.Pelorus;

/// <summary>What the result popup of a game asks of the ads: where and which interstitials it shows; the ads answer.</summary>
internal interface IResultInterstitials
{
    /// <summary>Where the interstitial of a game's end goes: after the game is told, before the way out, or both.</summary>
    EndGameInterstitialPlace Place { get; }

    /// <summary>Starts loading what the popup of a game in this mode may show.</summary>
    void Preload(PlayContextType? mode);

    /// <summary>The interstitial of the game's end; over at once where the game has none.</summary>
    IObservable<Unit> ShowAtEnd(PlayContextType? mode, MatchmakingRule rule);

    /// <summary>The interstitial before a rematch of this mode.</summary>
    IObservable<Unit> ShowAtRematch(PlayContextType? mode);
}
