using System.Reactive;
using System.Reactive.Linq;

namespace Toravel.Pelorus;

/// <summary>The battle pass's steps of the main screen's flow.</summary>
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
    /// Moves a player of the old battle pass on. A failed switch ends with no value, which ends the flow quietly: the
    /// next flow tries the regular steps again. A player off line, or without a session to switch with (the offline
    /// screen runs the flow too), is not sent to the server: the flow ends as after a failed switch.
    /// </summary>
    public IObservable<Unit> EnsureBattlePassIsVersion2() =>
        Observable.Defer(() =>
        {
            if (user.Player.Value is not { } player)
            {
                return Observable.Throw<Unit>(new NoPlayerDataException());
            }

            if (battlePass() is not { } pass || (player.BattlePassVersion ?? 1) >= UserBattlePass.Version)
            {
                return Done;
            }

            return user.IsAuthorized && reachability.IsReachable
                ? pass.SwitchToVersion2().CatchIgnore(LogManager.Default.Warn)
                : Observable.Empty<Unit>();
        });

    /// <summary>Introduces the battle pass once it is due. Its failure ends the flow.</summary>
    public IObservable<Unit> ShowBattlePassTutorial() =>
        Observable.Defer(() => tutorial()?.ShowTutorial() ?? Done).LastOrDefaultAsync();
}
