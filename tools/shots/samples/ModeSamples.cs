using Toravel.Chess;

namespace Toravel.Pelorus.Tools;

internal sealed class ModeSamples : IWindowSamples
{
    public IEnumerable<WindowSample> All =>
        [
            new(OnboardingBotSettingsScreenPresenter.Key)
            {
                Prepare = game =>
                    game.Host.Wait(ServicesInitializer.InitializePriorServicesAsync(CancellationToken.None)),
            },
            new(ChangeFriendNamePopupPresenter.Key),
            new(GameRulesLayout.ModesInfoKey),
            .. PlayContextTypeExtensions.ModesWithRules.Select(mode => new WindowSample(mode.GetRulesPopupKey()!)),
            new(PlayWithAISettingsPresenter.Key, () => new PlayWithAISettingsPresenter.NavArgs(Ending())),
            new(
                PlayWithAISettingsPresenter.TrainingKey,
                () =>
                    new PlayWithAISettingsPresenter.NavArgs(
                        Ending(),
                        new TrainingTask("Basic mates", "Queen against king")
                    )
            ),
            new(
                NoNetworkPopupPresenter.Key,
                () =>
                    new NoNetworkPopupPresenter.NavArgs(canClose: false).WithButton(
                        new DialogButton(DialogResult.Retry, "RETRY").AsGold()
                    )
            ),
        ];

    private static IPlayerData Player => ServiceLocator.Resolve<ILocalUser>().Player.Value!;

    private static PlayData Ending() =>
        new(PlayFactory.WithBot(Player, GameColor.White)) { Fen = "8/8/4k3/8/8/8/3QK3/8 w - - 0 1" };

    private sealed record TrainingTask(string PageTitle, string Description) : ITrainingTasksDescriptor;
}
