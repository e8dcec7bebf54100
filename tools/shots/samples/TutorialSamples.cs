/*
 * Sets up a screenshot of a first game against the computer, stopped at one of its explanations.
 * Prepare turns the explanations on through a config override, signs in and stores the game's
 * arguments, which the sample's lambda then reads. WaitForExplanation moves the opened game on to
 * the picture.
 */
using Toravel.Chess;
using Toravel.Platform;

namespace Toravel.Pelorus.Tools;

/// <summary>The first game against the computer, with its explanations on.</summary>
internal sealed class TutorialSamples : IWindowSamples
{
    /// <summary>
    /// Null until Prepare ends; opening the window earlier throws instead of passing on missing
    /// arguments.
    /// </summary>
    private GameScreenPresenter.NavArgs? firstGame;

    public IEnumerable<WindowSample> All =>
        [
            WindowSample.Of(
                GameScreenPresenter.Key,
                () => firstGame ?? throw new InvalidOperationException("Not prepared.")
            ) with
            {
                Variant = "first-game",
                Prepare = Prepare,
                Then = WaitForExplanation,
            },
        ];

    private async Task Prepare(ShotGame game)
    {
        await GameScreenSamples.Prepare(game);
        // Written before the config is initialised and fetched below, so that the flags are there
        // to be read.
        File.WriteAllText(
            Path.Combine(Host.Current.Folders.Data, FileGameConfigSource.OverrideFileName),
            "{ first_game_with_explanations: true, bot_game_hint: true }"
        );
        var config = ServiceLocator.Resolve<IRemoteConfigProvider>();
        await game.Host.Wait(config.InitializeAsync(default));
        await game.Host.Wait(config.FetchAndActivateAsync(default));
        await LaunchSamples.SignIn(game);
        // Must follow SignIn, since the player's value is taken as present.
        var me = ServiceLocator.Resolve<ILocalUser>().Player.Value!;
        firstGame = new(PlayFactory.WithBot(me, GameColor.White), isContinue: false, me);
    }

    private static async Task WaitForExplanation(ShotGame game)
    {
        // The explanation layer is looked up only once the turn has come, because Single throws if
        // there is none.
        await GameScreenSamples.WaitForTurn(game);
        var layer = ServiceLocator
            .Resolve<GameWindows>()
            .Stage.Navigation.CurrentScreen!.Owner.GetAllInChildren<FirstGameExplanationPresenter>()
            .Single();
        game.Host.Click(layer.MessageButton.Owner);
        game.Host.Advance(1.5);
    }
}
