/*
 * Sets up the insights button, the boosters and the insights module for a game, and lets the
 * player switch insights on or off in a popup. The choice is kept in hasInsights, a field of the
 * screen and not of the game, so InitAids can hand it to a new module, while the popup's result
 * also changes the module already at work.
 */
using Toravel.Chess;

namespace Toravel.Pelorus;

// What helps the player: insights and boosters.
internal sealed partial class GameScreenPresenter
{
    private InsightsGameModule? insightsModule;
    private bool hasInsights = true;

    private IDisposable InitAids(GameController game, GameColor color)
    {
        view.InsightsButton.Owner.Active = InsightsButtons.AreShownIn(game, remoteConfig);
        // A rival level prices its boosters by the strength of its persona.
        var complexity = game.Play.RivalLevel is { } level
            ? RivalUtils.GetBoosterComplexity(level)
            : UserConfig.BotLevel + 1;
        view.Boosters.Init(game, complexity, color, game.Play.HintsWithBot || IsOnboarding);
        insightsModule = new(color) { IsEnabled = hasInsights };
        return game.RegisterModule(insightsModule);
    }

    private void OnInsightsButtonClick()
    {
        var popup = new InsightsPopupPresenter.NavArgs("Core", HandleInsightsPopupResult)
        {
            InGameMode = true,
            IsActive = hasInsights,
        };
        popups.Keep(Navigation.ShowPopup(InsightsPopupPresenter.Key, popup), popup);
    }

    private bool HandleInsightsPopupResult(int? result)
    {
        // A result other than Disable, null included, turns insights on.
        hasInsights = result != InsightsPopupPresenter.Disable;
        if (Game is not null)
        {
            insightsModule?.IsEnabled = hasInsights;
        }

        return true;
    }
}
