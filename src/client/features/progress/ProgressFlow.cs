using System.Reactive;
using System.Reactive.Linq;
using Toravel.DependencyInjection;

namespace Toravel.Pelorus;

/// <summary>The battle pass's steps of the main screen's flow. Nothing here holds the player up when the server fails.</summary>
internal static class ProgressFlow
{
    /// <summary>
    /// Moves a player of the old battle pass on. Only a signed-in player in reach of the server is asked about: the
    /// offline screen runs the flow too, and its player has no session to switch with. A failed switch ends with no
    /// value, which ends the flow quietly: the next flow tries the regular steps again.
    /// </summary>
    public static IObservable<Unit> EnsureBattlePassIsVersion2(this IDiResolver resolver)
    {
        ArgumentNullException.ThrowIfNull(resolver);
        return Observable.Defer(() =>
            resolver.ResolveOrDefault<IUserBattlePass>() is { } battlePass
            && resolver.Resolve<ILocalUser>() is { IsAuthorized: true, Player.Value: { } player }
            && resolver.Resolve<IInternetReachability>().IsReachable
            && (player.BattlePassVersion ?? 1) < UserBattlePass.Version
                ? battlePass.SwitchToVersion2().CatchIgnore(LogManager.Default.Warn)
                : Done
        );
    }

    /// <summary>Introduces the battle pass once it is due. It may only open on the main screen, so a refusal elsewhere
    /// is logged and passed over.</summary>
    public static IObservable<Unit> ShowBattlePassTutorial(this IDiResolver resolver)
    {
        ArgumentNullException.ThrowIfNull(resolver);
        return Observable
            .Defer(() => resolver.ResolveOrDefault<IBattlePassTutorial>()?.ShowTutorial() ?? Done)
            .Catch(
                (Exception error) =>
                {
                    LogManager.Default.Warn(error);
                    return Done;
                }
            )
            .LastOrDefaultAsync();
    }

    private static IObservable<Unit> Done => Observable.Return(Unit.Default);
}
