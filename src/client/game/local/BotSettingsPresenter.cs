/*
 * Lets the player set bot level, hints and colour, writing each change to the user config at once.
 * OnStart connects the controls and then shows the stored values through the same update methods.
 */
using Toravel.Chess;

namespace Toravel.Pelorus;

/// <summary>Edits the stored choices for games against the computer.</summary>
[Injectable]
internal sealed class BotSettingsPresenter(Stepper level, Stepper hints, TabChoice<GameColor> color)
    : PresenterBehaviour
{
    [Inject]
    private readonly UserConfig userConfig = null!;

    public static Element<BotSettingsPresenter> Build() =>
        Ui.Column(
                Stepper.Row(Icons.Bot, "Level", out var level),
                Stepper.Row(Icons.Hint, "Hints", out var hints),
                TabChoice.Colors(out var color)
            )
            .PresentedBy(new BotSettingsPresenter(level, hints, color));

    public void UpdateBotLevel(int value)
    {
        // Level 0 with a step of -1 gives -1, is clamped to 0 and shows as "1". A stored level out
        // of range is corrected on start in the same way.
        userConfig.BotLevel = value = Math.Clamp(value, 0, BotLevel.Max);
        level.Show($"{value + 1}", value, BotLevel.Max);
    }

    public void UpdateMode(bool hintsEnabled)
    {
        userConfig.HintsWithBot = hintsEnabled;
        hints.Show(hintsEnabled);
    }

    protected override void OnStart()
    {
        level.SubscribeSteps(step => UpdateBotLevel(userConfig.BotLevel + step)).AddTo(this);
        // The step's direction is the choice: up turns hints on, down turns them off, whatever
        // they were.
        hints.SubscribeSteps(step => UpdateMode(step > 0)).AddTo(this);
        color.Show(userConfig.ColorWithBot);
        color.Subscribe(chosen => userConfig.ColorWithBot = chosen).AddTo(this);
        UpdateBotLevel(userConfig.BotLevel);
        UpdateMode(userConfig.HintsWithBot);
    }
}
