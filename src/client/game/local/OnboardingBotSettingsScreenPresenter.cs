/*
 * Shows the bot card, the settings and a play button, and turns the choices into an offline blitz
 * game. Build wires the settings presenter and button into this presenter, OnWindowCreated
 * attaches the click, and StartGame reads the settings only at that moment. The game is opened
 * through LocalGames.
 */
using Toravel.Chess;

namespace Toravel.Pelorus;

/// <summary>Sets up a new player's first game: blitz against the computer.</summary>
[Injectable]
internal sealed class OnboardingBotSettingsScreenPresenter(OnboardingBotSettingsPresenter settings, Button playButton)
    : ScreenPresenter
{
    public static readonly WindowKey Key = new("OnboardingBotSettingsScreen");

    [Inject]
    private readonly ILocalUser localUser = null!;

    [Inject]
    private readonly LocalGames localGames = null!;

    [Inject]
    private readonly IGameModesProvider modes = null!;

    public static SceneObject Build(IResources resources)
    {
        var screen = Ui.Screen(
            "Your first game",
            Ui.Spacer(),
            Ui.Card(
                    Theme.Bot,
                    LocalGameArt.Bot(resources, 400),
                    Ui.Paragraph("Warm up against the computer", Fonts.Heading)
                )
                .Padded(Space.Huge),
            Ui.Card(OnboardingBotSettingsPresenter.Build().Ref(out var settings)),
            Ui.Spacer(),
            Ui.PrimaryButton("Play", Icons.Play).Ref(out var play)
        );
        // Neither the back button nor the actions show, which leaves the play button as the way
        // on.
        screen.Part.BackButton.Owner.Active = screen.Part.Actions.Active = false;
        return screen.With(new OnboardingBotSettingsScreenPresenter(settings, play));
    }

    /// <summary>
    /// The bounds sit just above the BotDifficulty values: 6 gives Novice, 11 gives Amateur and 65
    /// gives Pro. A changed level must stay within its band to keep its name.
    /// </summary>
    public static string GetBotName(int level) =>
        level switch
        {
            < 8 => Localization.GetString("Novice Bot"),
            < 12 => Localization.GetString("Amateur Bot"),
            _ => Localization.GetString("Pro Bot"),
        };

    public override void OnWindowCreated(UIWindow window)
    {
        base.OnWindowCreated(window);
        playButton.SubscribeClicks(StartGame).AddTo(this);
    }

    private void StartGame()
    {
        var level = settings.BotLevel;
        // Level 11 gives the id bot_11 and the name Amateur Bot.
        var bot = new PlayerData { Id = $"bot_{level}", Name = GetBotName(level) };
        var player = localUser.Player.Value!;
        var play = PlayFactory.WithBot(
            modes,
            PlayContextType.Blitz,
            player,
            settings.PlayerColor.GetValueOrRandom(),
            bot,
            level
        );
        // The back stack is cleared here, so leaving the game leads to the launch screen and not
        // back to this one.
        localGames.OpenThenRelaunch(new PlayData(play) { HintsWithBot = false }, MatchmakingRule.Offline);
    }
}
