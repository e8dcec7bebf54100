/*
 * Shows a popup that starts a game against a bot from an edited position. Build makes the controls
 * and hands the same instances to the presenter, which subscribes to them when the window is
 * created. The navigation arguments are checked as the popup is navigated to, and each showing
 * resets the side to move and picks a level. The play button leads to StartGame, which reads those
 * choices and the board in the arguments, builds the play data and navigates to the new game.
 */
using Toravel.Chess;

namespace Toravel.Pelorus;

/// <summary>Asks who moves first in an edited position and how strong the computer is, and starts the game.</summary>
[Injectable]
internal sealed class BoardEditorPlaySettingsPresenter(
    Button play,
    Stepper difficulty,
    TabChoice<GameColor> whoseTurnTabs
) : PopupPresenter<BoardEditorPlaySettingsPresenter.NavArgs>
{
    public static readonly WindowKey<BoardEditorPlaySettingsPresenter.NavArgs> Key = new("BoardEditorSettingsPopup");

    /// <summary>
    /// Must stay in ascending order, since OnWindowShowing takes the first entry that is not below
    /// the configured level.
    /// </summary>
    private static readonly int[] BotLevels = [10, 49, BotRules.MaxLevel];

    [Inject]
    private readonly UserConfig userConfig = null!;

    [Inject]
    private readonly ILocalUser user = null!;

    /// <summary>
    /// An index into BotLevels. After this start value only ShowLevel sets it, and it clamps, so
    /// SelectedBotLevel can index without a check.
    /// </summary>
    private int selectedIndex = 1;
    private GameColor whoseTurn = GameColor.White;

    [Inject]
    private readonly INavigationService navigation = null!;

    [Inject]
    private readonly LocalGames localGames = null!;

    public int SelectedBotLevel => BotLevels[selectedIndex];

    public static Window<BoardEditorPlaySettingsPresenter.NavArgs> Build() =>
        Ui.Popup(
                "Play this position",
                Stepper.Row(Icons.Bot, "Difficulty", out var difficulty),
                Ui.Column(
                    Ui.Text("Who moves first?", Fonts.Section, Theme.Muted).Centered(),
                    TabChoice.Build(out var turn, (GameColor.White, "White"), (GameColor.Black, "Black"))
                ),
                Ui.PrimaryButton("Play", Icons.Play).Ref(out var start)
            )
            .AsWindow(new BoardEditorPlaySettingsPresenter(start, difficulty, turn));

    public override void OnWindowCreated(UIWindow window)
    {
        base.OnWindowCreated(window);
        // StartGame is passed as a callback, so the level and side are read when it runs, not at
        // the click.
        play.SubscribeClicks(() => LocalGames.AfterInterstitial(Args.PlayData.ContextType, StartGame).AddTo(this))
            .AddTo(this);
        difficulty.SubscribeSteps(step => ShowLevel(selectedIndex + step)).AddTo(this);
        whoseTurnTabs.Subscribe(color => whoseTurn = color).AddTo(this);
    }

    public override void OnNavigating(UIWindow window, NavigatingEventArgs e)
    {
        base.OnNavigating(window, e);
        if (e.NavigationMode != NavigationMode.Show)
        {
            return;
        }

        var args = NavigationArgs ?? throw new InvalidOperationException("NavigationArgs are required");
        // The FEN only has to be present: StartGame writes a new one from the board and the chosen
        // side.
        if (string.IsNullOrEmpty(args.PlayData.Fen))
        {
            throw new InvalidOperationException("PlayData fen is empty");
        }
    }

    public override void OnWindowShowing(UIWindow window)
    {
        base.OnWindowShowing(window);
        whoseTurnTabs.Show(GameColor.White);
        // Picks the lowest offered level that reaches the configured one: 30 gives index 1, level
        // 49. When none does, FindIndex returns -1 and Max turns it into index 0.
        ShowLevel(Math.Max(Array.FindIndex(BotLevels, level => level >= userConfig.BotLevel), 0));
    }

    private NavArgs Args => NavigationArgs!;

    private void ShowLevel(int index)
    {
        // A step past either end stays there: from index 2, a step of 1 gives 3, which is clamped
        // back to 2.
        selectedIndex = Math.Clamp(index, 0, BotLevels.Length - 1);
        difficulty.Show(
            PlayWithAISettingsPresenter.GetRawBotName(SelectedBotLevel),
            selectedIndex,
            BotLevels.Length - 1
        );
    }

    private void StartGame()
    {
        HidePopup();
        var level = SelectedBotLevel;
        var bot = new PlayerData
        {
            Id = $"bot_{level}",
            Name = PlayWithAISettingsPresenter.GetBotName(level),
            ImageUrl = "res://Images/Avatars/Bot.default",
        };
        var player = user.Player.Value!;
        var fresh = PlayFactory.WithBot(player, Args.PlayerColor, bot);
        // GetPlayFen derives the castling rights from the placement, so they need no choice in the
        // popup.
        var play = new PlayData(fresh)
        {
            Fen = BoardEditorRules.GetPlayFen(Args.Board, whoseTurn),
            HintsWithBot = true,
            BotLevel = level,
        };
        navigation.Navigate(localGames.NewGame(play, MatchmakingRule.WithBot, Args.PlayData.ContextType));
    }

    public sealed class NavArgs
    {
        /// <summary>
        /// Rejects nulls and any colour but White and Black here, so StartGame can use the values
        /// unchecked.
        /// </summary>
        public NavArgs(IPlayData playData, GameColor playerColor, IBoard board)
        {
            PlayData = playData ?? throw new ArgumentNullException(nameof(playData));
            PlayerColor = playerColor is GameColor.White or GameColor.Black
                ? playerColor
                : throw new ArgumentException("The player takes White or Black.", nameof(playerColor));
            Board = board ?? throw new ArgumentNullException(nameof(board));
        }

        public IPlayData PlayData { get; }

        public GameColor PlayerColor { get; }

        public IBoard Board { get; }
    }
}
