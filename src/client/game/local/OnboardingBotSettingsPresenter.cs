/*
 * Holds the difficulty and colour that a new player picks, in fields that the tabs and the
 * properties both write. Build makes the tabs and hands them to the presenter, OnStart ties the
 * tabs to the fields, and the owning screen reads the properties when play begins.
 */
using Toravel.Chess;

namespace Toravel.Pelorus;

/// <summary>Each value is a level of the bots' table.</summary>
internal enum BotDifficulty
{
    /// <summary>
    /// The number itself is passed on as the bot's level, so changing one changes the opponent's
    /// strength.
    /// </summary>
    Novice = 6,
    Amateur = 11,
    Pro = 65,
}

/// <summary>A new player's choices for the first game. Nothing of them is stored.</summary>
internal sealed class OnboardingBotSettingsPresenter(TabChoice<BotDifficulty> difficulty, TabChoice<GameColor> color)
    : PresenterBehaviour
{
    private GameColor playerColor = GameColor.White;
    private BotDifficulty botLevel = BotDifficulty.Amateur;

    public GameColor PlayerColor
    {
        get => playerColor;
        // Setting from code updates the field first, then the tab.
        set => color.Show(playerColor = value);
    }

    public int BotLevel
    {
        get => (int)botLevel;
        set => difficulty.Show(botLevel = (BotDifficulty)value);
    }

    public static Element<OnboardingBotSettingsPresenter> Build() =>
        Ui.Column(
                Ui.Section(
                    "Difficulty",
                    TabChoice.Build(
                        out var difficulty,
                        (BotDifficulty.Novice, "Novice"),
                        (BotDifficulty.Amateur, "Amateur"),
                        (BotDifficulty.Pro, "Pro")
                    )
                ),
                Ui.Section("Play as", TabChoice.Colors(out var color))
            )
            .PresentedBy(new OnboardingBotSettingsPresenter(difficulty, color));

    protected override void OnStart()
    {
        // The tabs take their first values from the fields; from then on the fields follow the
        // tabs.
        color.Show(playerColor);
        color.Subscribe(chosen => playerColor = chosen).AddTo(this);
        difficulty.Show(botLevel);
        difficulty.Subscribe(chosen => botLevel = chosen).AddTo(this);
    }
}
