using System.Reactive;
using System.Reactive.Linq;
using Toravel.DependencyInjection;

namespace Toravel.Pelorus;

internal static class ProgressFlow
{
    /// <summary>
    /// On the main screen: moves a player of the old battle pass on, and introduces the pass. Nothing here holds the
    /// player up when the server fails.
    /// </summary>
    public static IObservable<Unit> ShowProgressFlow(this IDiResolver resolver) =>
        Observable
            .Concat(
                Observable.Defer(() => SwitchBattlePass(resolver)),
                Observable.Defer(() => resolver.ResolveOrDefault<IBattlePassTutorial>()?.ShowTutorial() ?? Done)
            )
            .Catch(
                (Exception error) =>
                {
                    LogManager.Default.Warn(error);
                    return Done;
                }
            )
            .LastOrDefaultAsync();

    private static IObservable<Unit> Done => Observable.Return(Unit.Default);

    private static IObservable<Unit> SwitchBattlePass(IDiResolver resolver) =>
        resolver.ResolveOrDefault<IUserBattlePass>() is { } battlePass
        && resolver.Resolve<ILocalUser>().Player.Value is { } player
        && (player.BattlePassVersion ?? 1) < UserBattlePass.Version
            ? battlePass.SwitchToVersion2().Catch(Done)
            : Done;
}
