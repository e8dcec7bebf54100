/*
 * Builds the game screen's object tree in code and gathers the controls that its presenter drives
 * into one record. Build makes the widgets of the two panels, catching each through Ref or an out
 * variable, and stores them in a GameScreenView. Assemble then sets those panels above and below
 * the board, adds the explanations, the menu sheet and the cover, and wraps it all as a window.
 * The record and the tree must hold the same instances, or the presenter would drive controls that
 * are not on the screen.
 */
using System.Numerics;

namespace Toravel.Pelorus;

/// <summary>The parts of the game screen that its presenter drives.</summary>
internal sealed record GameScreenView
{
    public required BoardViewport Viewport { get; init; }

    /// <summary>Covers the board's place while that loads.</summary>
    public required Graphic LoadGraphic { get; init; }
    public required GameHeaderPresenter Header { get; init; }
    public required GamePlayerPresenter TopPlayer { get; init; }
    public required GamePlayerPresenter BottomPlayer { get; init; }
    /// <summary>
    /// Must carry both panels before Assemble runs, which wraps each in a bar without a null check.
    /// </summary>
    public required GamePanelsPresenter Panels { get; init; }
    public required GameMessagesPresenter Messages { get; init; }
    public required GameMenuPresenter Menu { get; init; }
    public required PositionEvaluationScalePresenter EvaluationBar { get; init; }
    public required ConnectionQualityPresenter Connection { get; init; }
    public required MatchIdPresenter MatchId { get; init; }
    public required AdvertisementBannerPresenter Banner { get; init; }
    public required Button BackButton { get; init; }
    public required Button ResignButton { get; init; }
    public required Button InsightsButton { get; init; }
    public required GameBoosters Boosters { get; init; }

    /// <summary>A developer's way to win at once.</summary>
    public HiddenFeaturesButton? BotResignButton { get; init; }
}

/// <summary>A board as wide as the screen, between two bars that share whatever height is left.</summary>
internal static class GameScreenLayout
{
    /// <summary>
    /// Only the board's height is set from this; its width comes from the column it stands in.
    /// </summary>
    private const float BoardSize = 1080;
    private const float HeaderHeight = 104;
    /// <summary>
    /// A minimum, as is BottomHeight: with the board they need 404 + 1080 + 436 = 1920, and a
    /// taller screen gives the rest to the two bars.
    /// </summary>
    private const float TopHeight = 404;
    private const float BottomHeight = 436;

    public static Window<GameScreenPresenter.NavArgs> Build()
    {
        var menuSheet = GameMenuLayout.Build(out var menuButton).Ref(out var menu);
        var signal = ConnectionQualityPresenter.Build(out var reconnectOverlay).Ref(out var connection);
        var header = Ui.Row(
                Ui.Overlay(Ui.IconButton(Icons.Back).Ref(out var back)).Sized(HeaderHeight, HeaderHeight),
                GameHeaderPresenter
                    .Build()
                    .Ref(out var title)
                    .FlexibleWidth()
                    .Height(HeaderHeight)
                    .With(signal.CenterAt(Anchor.Right, -Space.Medium)),
                menuButton
            )
            .Height(HeaderHeight);
        // The spacer takes the panel's spare height, so the header stays at the top edge and the
        // player and evaluation bar stay next to the board.
        var top = Ui.Column(
                header,
                Ui.Spacer(),
                GamePlayerLayout.BuildTop().Ref(out var topPlayer),
                Ui.Overlay(EvaluationBarLayout.Build().Ref(out var evaluationBar)).Padded(new(0, 18)).Height(68)
            )
            .Gap(0)
            .Padded(new(Space.Margin, Space.Margin, Space.Margin, 0));

        var boosters = new GameBoosters();
        // Declared ahead because it is assigned inside the expression for the bottom panel and
        // read again for the view.
        HiddenFeaturesButton resignBot;
        // Built before the bottom panel, since the chat button caught here is handed to the bottom
        // player's layout.
        var actions = Ui.Row(
            Ui.Split([
                    .. boosters.Buttons,
                    Ui.Button("Resign", Icons.Flag).Ref(out var resign),
                    Ui.Button("Chat", Icons.Chat).Ref(out var chat),
                ])
                .With(new OneTextSize())
                .FlexibleWidth(),
            InsightsButtons.Build(HeaderHeight).Ref(out var insights)
        );
        // Mirrors the top panel: the player stays next to the board, and the spacer pushes the
        // actions and the match id to the lower edge.
        var bottom = Ui.Column(
                GamePlayerLayout.BuildBottom(chat).Ref(out var bottomPlayer),
                Ui.Spacer(),
                actions,
                Ui.Center(MatchIdPresenter.Build().Ref(out var matchId))
                    .Height(60)
                    .Filled(Color.Clear)
                    .With(resignBot = new HiddenFeaturesButton())
            )
            .Gap(0)
            .Padded(new(Space.Margin, Space.Margin, Space.Margin, 0));

        var view = new GameScreenView
        {
            Viewport = new() { Background = Color.Clear },
            LoadGraphic = new Box { Color = Theme.Sunken },
            Header = title,
            TopPlayer = topPlayer,
            BottomPlayer = bottomPlayer,
            Panels = new() { TopPanel = top.Stretch(), BottomPanel = bottom.Stretch() },
            Messages = new(),
            Menu = menu,
            EvaluationBar = evaluationBar,
            Connection = connection,
            MatchId = matchId,
            Banner = new(),
            BackButton = back,
            ResignButton = resign,
            InsightsButton = insights,
            Boosters = boosters,
            BotResignButton = resignBot,
        };
        return Assemble(view, reconnectOverlay, menuSheet);
    }

    /// <summary>
    /// Takes the overlay and the menu sheet beside the view, because the view holds only their
    /// presenters, not the objects to place.
    /// </summary>
    private static Window<GameScreenPresenter.NavArgs> Assemble(
        GameScreenView view,
        SceneObject reconnectOverlay,
        SceneObject menuSheet
    )
    {
        // The places on the board that the first game's explanations point at: the player's pieces, and one pawn.
        var pieces = FirstGameExplanationLayout.Area("Pieces", Vector2.Zero, new(1, 0.25f));
        // Corners are fractions of the board, an eighth to a square: 0.5 to 0.625 across is the
        // fifth column, 0.125 to 0.25 the second row.
        var pawn = FirstGameExplanationLayout.Area("Pawn", new(0.5f, 0.125f), new(0.625f, 0.25f));
        var board = new SceneObject("Board")
            .Height(BoardSize)
            .With(view.Viewport)
            .With(Layer("Loading", view.LoadGraphic), Layer("Messages", view.Messages), reconnectOverlay.Stretch())
            .With(pieces, pawn);
        // The buttons and the timer are passed as functions, so they are looked up when asked for;
        // without a turn timer the third yields null.
        var explanations = FirstGameExplanationLayout.Build(
            new(
                () => view.Boosters.Undo,
                () => view.Boosters.Hint,
                () => view.BottomPlayer.TurnTimerPresenter?.Owner,
                pieces,
                pawn
            )
        );
        // Kept in variables because the column and the transition must share the same bars.
        var (topBar, bottomBar) = (Bar(view.Panels.TopPanel!), Bar(view.Panels.BottomPanel!));
        var cover = new Box { Color = Theme.Sunken };
        var screen = new SceneObject(GameScreenPresenter.Key.Name).With(
            Ui.Column(Slot(topBar, TopHeight), board, Slot(bottomBar, BottomHeight)).Gap(0).Stretch(),
            explanations,
            menuSheet,
            Layer("Cover", cover)
        );
        return screen
            .AsScreen(new GameScreenTransition(topBar, bottomBar, cover))
            .AsWindow(
                new GameScreenPresenter(view)
                {
                    BackButton = view.BackButton,
                    Locker = ViewLock.Create(screen).Hidden(),
                },
                view.Panels,
                view.Banner,
                new NeverScreenSleepBehaviour()
            );
    }

    public static SceneObject Layer(string name, Component content) => new SceneObject(name).Stretch().With(content);

    public static SceneObject Bar(SceneObject panel) => new SceneObject("Bar").Stretch().With(panel);

    /// <summary>
    /// Both slots have the same flexible weight, so spare height is halved: 200 extra makes them
    /// 504 and 536 high.
    /// </summary>
    public static SceneObject Slot(SceneObject bar, float height) =>
        new SceneObject("Slot").With(new LayoutItem { MinHeight = height, FlexibleHeight = 1 }).With(bar);
}
