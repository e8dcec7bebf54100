/*
 * Offers a bot level and a colour, then starts a game from the position in the navigation
 * arguments. One presenter serves two windows: Build adds a board preview and a title only for
 * training, and later steps tell the two apart by whether those are null. OnNavigating checks the
 * arguments and loads the preview, OnWindowShowing sets the controls, and the play button runs
 * StartGame once the interstitial has ended. The colour goes into UserConfig, while the level
 * stays in selectedIndex.
 */
using System.Reactive.Linq;
using Toravel.Chess;

namespace Toravel.Pelorus;

/// <summary>Plays on against the computer from a position: one under analysis, or that of a training task.</summary>
[Injectable]
internal sealed class PlayWithAISettingsPresenter : PopupPresenter<PlayWithAISettingsPresenter.NavArgs>
{
    public static readonly WindowKey<PlayWithAISettingsPresenter.NavArgs> Key = new("BotSettingsPopup");
    public static readonly WindowKey<PlayWithAISettingsPresenter.NavArgs> TrainingKey = new(
        "TrainingTaskBotSettingsPopup"
    );

    /// <summary>
    /// Must stay in ascending order: the stepper walks through it by index, and OnWindowShowing
    /// counts the entries below the stored level.
    /// </summary>
    private static readonly int[] BotLevels = [10, 49, BotRules.MaxLevel];

    [Inject]
    private readonly UserConfig userConfig = null!;

    [Inject]
    private readonly ILocalUser user = null!;

    private int selectedIndex = 1;

    [Inject]
    private readonly IAnalyticsService analyticsService = null!;

    [Inject]
    private readonly INavigationService navigation = null!;

    [Inject]
    private readonly LocalGames localGames = null!;

    [Inject]
    private readonly IPropertyStorageRepository storages = null!;

    public required Button PlayButton { get; init; }
    public required Stepper Difficulty { get; init; }
    public required TabChoice<GameColor> ColorTabs { get; init; }
    public required Label PlayAsDescriptionText { get; init; }
    public Label? TitleText { get; init; }
    public BoardPreview? BoardPreview { get; init; }

    /// <summary>
    /// Readable only once the window has navigation arguments.
    /// </summary>
    private IPlayData Source => NavigationArgs!.PlayData;

    public static Window<PlayWithAISettingsPresenter.NavArgs> Build(bool forTraining)
    {
        var picture = Ui.Picture(null, 600, 600).Ref(out var image);
        // Null outside training, where the picture is hidden. LogStart relies on this to know
        // which window it is in.
        var preview = forTraining ? picture.Add(new BoardPreview(image)) : null;
        return Ui.Popup(
                "Play with Bot",
                forTraining ? Ui.Center(picture) : picture.Hidden(),
                Stepper.Row(Icons.Bot, "Difficulty", out var difficulty),
                Ui.Column(
                    Ui.Value(Fonts.Section, Theme.Muted).Centered().Ref(out var playAs),
                    TabChoice.Build(out var color, (GameColor.White, "White"), (GameColor.Black, "Black"))
                ),
                Ui.PrimaryButton("Play", Icons.Play).Ref(out var play)
            )
            .Ref(out var frame)
            .AsWindow(
                new PlayWithAISettingsPresenter
                {
                    PlayButton = play,
                    Difficulty = difficulty,
                    ColorTabs = color,
                    PlayAsDescriptionText = playAs,
                    TitleText = forTraining ? frame.Title : null,
                    BoardPreview = preview,
                }
            );
    }

    /// <summary>
    /// The bounds lie just above the first two entries of BotLevels: 10 is Novice and 49 is
    /// Amateur. Keep them in step with GetBotName, or the stepper and the opponent will show
    /// different names.
    /// </summary>
    public static string GetRawBotName(int level) =>
        level switch
        {
            < 11 => Localization.GetString("Novice"),
            < 50 => Localization.GetString("Amateur"),
            _ => Localization.GetString("Pro"),
        };

    public static string GetBotName(int level) =>
        level switch
        {
            < 11 => Localization.GetString("Novice Bot"),
            < 50 => Localization.GetString("Amateur Bot"),
            _ => Localization.GetString("Pro Bot"),
        };

    public override void OnWindowCreated(UIWindow window)
    {
        base.OnWindowCreated(window);
        // The inner subscription belongs to the presenter too, so if the presenter is disposed
        // while the interstitial is up, the game does not start. A failed interstitial still
        // starts it.
        PlayButton
            .SubscribeClicks(() => LocalGames.AfterInterstitial(Source.ContextType, StartGame).AddTo(this))
            .AddTo(this);
        Difficulty.SubscribeSteps(step => SelectLevel(selectedIndex + step)).AddTo(this);
        ColorTabs.Subscribe(OnColorChosen).AddTo(this);
    }

    public override void OnNavigating(UIWindow window, NavigatingEventArgs e)
    {
        base.OnNavigating(window, e);
        // Arguments are checked and the preview loaded only when the window is shown anew, not on
        // other kinds of navigation.
        if (e.NavigationMode != NavigationMode.Show)
        {
            return;
        }

        var args = NavigationArgs ?? throw new InvalidOperationException("NavigationArgs are required");
        // The new game takes its starting position from this string, so an empty one is refused
        // before the player can choose anything.
        if (string.IsNullOrEmpty(Source.Fen))
        {
            throw new InvalidOperationException("PlayData fen is empty");
        }

        // The right side is evaluated only when there is a title label, so the descriptor may be
        // null outside training but is required in it.
        TitleText?.Text = args.TasksDescriptor!.GetLocalizedDescription();
        if (BoardPreview is { } preview)
        {
            // The view lock is taken when loading begins and released when it completes, fails or
            // is disposed.
            Observable.Using(LockView, _ => preview.Load(Board.Parse(Source.Fen))).SubscribeSafe().AddTo(this);
        }
    }

    public override void OnWindowShowing(UIWindow window)
    {
        base.OnWindowShowing(window);
        // The player is offered the side they had in the source game.
        ColorTabs.Show(Source.GetColor(user.Id!));
        // Picks the first level not below the stored one: 30 has one entry below it and selects
        // 49. A stored level above them all counts to 3, which SelectLevel clamps to the last
        // index.
        SelectLevel(BotLevels.Count(level => level < userConfig.BotLevel));
    }

    private void OnColorChosen(GameColor color)
    {
        // StartGame reads the colour from here. LocalGames uses the same setting for its own bot
        // games, so a choice made in this popup carries over to them.
        userConfig.ColorWithBot = color;
        PlayAsDescriptionText.Text =
            color == GameColor.White
                ? Localization.GetString("Play as white")
                : Localization.GetString("Play as black");
    }

    private void SelectLevel(int index)
    {
        // Steps past either end stay on the end entry: from index 2, a step of +1 gives 3 and is
        // brought back to 2.
        selectedIndex = Math.Clamp(index, 0, BotLevels.Length - 1);
        Difficulty.Show(GetRawBotName(BotLevels[selectedIndex]), selectedIndex, BotLevels.Length - 1);
    }

    private void StartGame()
    {
        HidePopup();
        var level = BotLevels[selectedIndex];
        // A copy of the level's player data, with the name replaced by this popup's wording.
        var bot = new PlayerData(BotLevel.GetPlayerData(level)) { Name = GetBotName(level) };
        var fresh = PlayFactory.WithBot(user.Player.Value!, userConfig.ColorWithBot.GetValueOrRandom(), bot, level);
        // The factory sets up a new game; the copy then puts the source position in its place and
        // turns hints on, whatever UserConfig says.
        var play = new PlayData(fresh) { Fen = Source.Fen, HintsWithBot = true };
        LogStart(analyticsService);
        // The source's context type is passed explicitly, because NewGame would otherwise take
        // that of the new play.
        navigation.Navigate(localGames.NewGame(play, MatchmakingRule.WithBot, Source.ContextType));
    }

    private void LogStart(IAnalyticsService analytics)
    {
        if (BoardPreview is not null)
        {
            var task = NavigationArgs!.TasksDescriptor!;
            analytics.LogTraining(task.PageTitle, task.Description);
            return;
        }

        // One stored flag for each source game, so the tap is logged the first time the player
        // plays on from it and not again.
        var played = storages.Get("analysis.AiPlays").Property<bool>($"AiPlay{Source.Id}", autoSave: true);
        if (!played.Value)
        {
            analytics.LogTap("loadAi");
            played.Value = true;
        }
    }

    public sealed class NavArgs(IPlayData play, ITrainingTasksDescriptor? descriptor = null)
    {
        /// <summary>
        /// A null play is refused at construction, so Source can be read without a check once
        /// arguments exist.
        /// </summary>
        public IPlayData PlayData { get; } = play ?? throw new ArgumentNullException(nameof(play));

        public ITrainingTasksDescriptor? TasksDescriptor => descriptor;
    }
}
