using System.Reactive;
using System.Reactive.Linq;

namespace Toravel.Pelorus;

/// <summary>The battle pass's steps of the main screen's flow. Nothing here holds the player up when the server fails.</summary>
/// <param name="battlePass">Looked up at each step; null where the game has no battle pass.</param>
/// <param name="tutorial">Looked up at each step; null where the game has no battle pass.</param>
internal sealed class ProgressFlow(
    Func<IUserBattlePass?> battlePass,
    ILocalUser user,
    IInternetReachability reachability,
    Func<IBattlePassTutorial?> tutorial
)
{
    private static IObservable<Unit> Done => Observable.Return(Unit.Default);

    /// <summary>
    /// Moves a player of the old battle pass on. Only a signed-in player in reach of the server is asked about: the
    /// offline screen runs the flow too, and its player has no session to switch with. A failed switch ends with no
    /// value, which ends the flow quietly: the next flow tries the regular steps again.
    /// </summary>
    public IObservable<Unit> EnsureBattlePassIsVersion2() =>
        Observable.Defer(() =>
            battlePass() is { } pass
            && user is { IsAuthorized: true, Player.Value: { } player }
            && reachability.IsReachable
            && (player.BattlePassVersion ?? 1) < UserBattlePass.Version
                ? pass.SwitchToVersion2().CatchIgnore(LogManager.Default.Warn)
                : Done
        );

    /// <summary>Introduces the battle pass once it is due. It may only open on the main screen, so a refusal elsewhere
    /// is logged and passed over.</summary>
    public IObservable<Unit> ShowBattlePassTutorial() =>
        Observable
            .Defer(() => tutorial()?.ShowTutorial() ?? Done)
            .Catch(
                (Exception error) =>
                {
                    LogManager.Default.Warn(error);
                    return Done;
                }
            )
            .LastOrDefaultAsync();
}
