/*
 * Assembles the main screen from a header, a pager and a tab bar. One table of pages supplies the
 * tabs, the page builders, the analytics names and the lookups by name, so a page's place in the
 * table is its index in all of them. Build creates the views first and the screen's presenter
 * last, though the header's buttons already refer to it. The home page is laid out here as well,
 * with the scenery and the cards that it shows.
 */
namespace Toravel.Pelorus;

internal static class MainScreenLayout
{
    /// <summary>
    /// Names the home page in the table and finds the pager's first page, so both stay in step when
    /// the table is reordered.
    /// </summary>
    private const string HomePage = "mainMenu";

    // The tallest roof of the quay stands this far above the picture's bottom edge.
    private const float SkylineHeight = 360;
    private const float ProgressCardsHeight = 240;

    /// <summary>From left to right. A command for a page beyond the last one leads to the last.</summary>
    private static readonly Page[] Pages =
    [
        new("shop", "Market", "shop", (coins, _) => MarketPageLayout.Build(coins)),
        new("challenges", "Learn", "learn", (_, resources) => TestsPageLayout.Build(resources)),
        new(HomePage, "Home", "home", (_, resources) => MainPage(resources)),
        new("chessRating", "Leaders", "trophy", (_, _) => LeaderboardPageLayout.Build()),
        new("friends", "Friends", "friends", (_, _) => FriendsPageLayout.Build()),
    ];

    /// <summary>
    /// The match is exact, including case: "shop" is found, "Shop" is not.
    /// </summary>
    public static bool HasPage(string name) => Pages.Any(page => page.Name == name);

    /// <summary>The place of a page in the pager, or -1.</summary>
    public static int IndexOf(string name) => Array.FindIndex(Pages, page => page.Name == name);

    public static Window<PagesNavigationArgs?> Build(IResources resources)
    {
        // The header's buttons act through the screen's presenter, which is made once the screen is.
        MainScreenPresenter presenter = null!;
        // Built ahead of the pager because the market page's builder takes this coin counter. The
        // plus button is kept aside for the screen's presenter, which handles its clicks.
        var counter = PlayerCoinsPresenter
            .Build(Ui.IconButton(Icons.Plus, ButtonStyles.Primary, 60).Ref(out var addCoins))
            .Ref(out var coins);
        // Made in the table's order, so that the tab at an index belongs to the page at the same
        // index.
        List<Element<Toggle>> tabs = [.. Pages.Select(page => Ui.BarTab(Icons.Named(page.Icon), page.Title))];
        // Pages are handed over as functions, so the pager's side decides when each one is built.
        // The first page is found by name: with "mainMenu" third in the table, the index is 2.
        var pager = new PagesWindowPresenter
        {
            Pages = PageDefinition.From([
                .. Pages.Select<Page, Func<SceneObject>>(page => () => page.Build(coins, resources)),
            ]),
            InitialPageIndex = Array.FindIndex(Pages, page => page.Name == HomePage),
        };
        // The lambdas read the presenter when a button is clicked, by which time it is set.
        // Passing presenter.ShowSettings directly would bind the target here, while it is still
        // null. For the same reason nothing may call them before Build has finished.
        var header = PlayerCardLayout.Header(
            showProfile: playerId => presenter.ShowProfile(playerId),
            () => presenter.ShowSettings(),
            ConnectionPresenter.Build(),
            AchievementsButton(() => presenter.OpenAchievements()),
            counter
        );
        // Kept in a variable because the presenter's view lock is created over this same object.
        var screen = new SceneObject("Main").With(
            Ui.Column(
                    Ui.Column(header).Padded(Space.Margin),
                    new SceneObject("Page area").With(new Clipper()).With(pager.PagesRoot).FlexibleHeight(),
                    Ui.TabBar(tabs)
                )
                .Gap(0)
                .Stretch()
        );
        // The assignment inside the argument list fills the variable that the header's lambdas
        // captured; without it their clicks would meet null. PageNames follows the table's order,
        // which lets the presenter turn a pager index into a name.
        return screen
            .AsScreen(new FadeTransition())
            .AsWindow(
                pager,
                new PagesTogglesPresenter(pager, [.. tabs.Select(tab => tab.Part)]),
                presenter = new MainScreenPresenter
                {
                    Pages = pager,
                    AddCoinsButton = addCoins,
                    PageNames = [.. Pages.Select(page => page.Name)],
                    Locker = ViewLock.Create(screen).Hidden(),
                }
            );
    }

    /// <summary>Leads to the achievements, with the number of those whose coins wait.</summary>
    private static SceneObject AchievementsButton(Action open)
    {
        var button = Ui.IconButton(Icons.Trophy).Ref(out var click);
        click.Clicked += open;
        var badge = Ui.Badge().Ref(out var counter);
        return Ui.Overlay(button, badge.Pin(Anchor.TopRight)).With(new AchievementCounterPresenter(counter));
    }

    /// <summary>
    /// Side of both the news button and the wheel button, so that the card's two upper corners
    /// match. NewsRoom grows with it and narrows the title.
    /// </summary>
    private const float NewsSize = 104;

    // Beyond the caption's own margin, the news button and a gap beside it.
    private const float NewsRoom = Space.Large + NewsSize + Space.Small - Space.Margin;

    /// <summary>
    /// The upper card takes the height that the rows below leave over, and inside it the scenery
    /// does the stretching. The selector and the buttons are captured through Ref while the tree is
    /// built, and go to the presenter afterwards, so the With call has to stay at the end of the
    /// chain.
    /// </summary>
    private static SceneObject MainPage(IResources resources) =>
        Ui.Column(
                Ui.Card(
                        Scenery(resources),
                        Ui.Column(
                                Ui.Row(
                                    ModeSelector.Build(offline: false).Ref(out var mode).FlexibleWidth(),
                                    PuzzleEventButtonBehaviour.Build(resources),
                                    RivalButtonBehaviour.Build(),
                                    InsightsButtonBehaviour.Build(),
                                    FreeCoinsButtonBehaviour.Build(InsightsButtonBehaviour.Size)
                                ),
                                Ui.PrimaryButton("Play", Icons.Play).Ref(out var play),
                                ContinueButtonPresenter.Build()
                            )
                            .Gap(Space.Large)
                            .Padded(Space.Margin),
                        NewsButtonPresenter
                            .Build()
                            .Sized(NewsSize, NewsSize)
                            .Pin(Anchor.TopRight, -Space.Large, -Space.Large),
                        WheelButtonBehaviour.Build(NewsSize).Pin(Anchor.TopLeft, Space.Large, -Space.Large)
                    )
                    .Gap(0)
                    .Padded(0)
                    .FlexibleHeight(),
                Ui.Split(
                    GameCard(Theme.Bot, "Play with Bot", "Pick a level", Art(resources, "bot", 260, 224))
                        .Ref(out var bot),
                    GameCard(Theme.Pass, "Pass and Play", "Two players", Art(resources, "pawns", 280, 224))
                        .Ref(out var passAndPlay)
                ),
                Ui.Split(PlayerBattlePassCardView.Build(), EventButtonPresenter.Build()).Height(ProgressCardsHeight)
            )
            .Gap(Space.Margin)
            .Padded(new(Space.Margin, 0, Space.Margin, Space.Margin))
            .With(
                new MainPagePresenter
                {
                    Mode = mode,
                    PlayButton = play,
                    BotButton = bot,
                    PassAndPlayButton = passAndPlay,
                }
            );

    // The sky above the picture grows and shrinks with the room that is left. Where too little is left, the
    // picture shrinks so that its roofs stay under the caption. It is wider than the card, so its sides stay hidden.
    private static SceneObject Scenery(IResources resources)
    {
        // Pinned to the bottom, so that the picture stands on the card's lower part. The fitter
        // scales it by the free height over 360, but not below the card's width over the picture's
        // width. On a card 1000 wide, with the picture's width at 1500, the floor is about 0.67: a
        // free height of 300 gives 0.83, while 180 would give 0.5 and is raised to 0.67.
        var picture = Art(resources, "quay", 1500, 570).Pin(Anchor.Bottom);
        // The fitter measures this column, padding included, and takes its height from the room
        // for the picture. A longer text or a larger font here can therefore shrink the picture.
        var caption = Ui.Column(
                // The title keeps clear of the news button on the card's corner, and stays in the middle.
                Ui.Column(Ui.Text("Play online", Fonts.Display).Centered()).Padded(new(NewsRoom, 0)),
                Ui.Text("Find an opponent and win coins").Centered()
            )
            .Gap(0)
            .Padded(Space.Margin);
        // The clipper cuts off the parts of the picture that reach past the card, and follows the
        // same corner radius as the box behind it.
        return new SceneObject("Scenery")
            .With(
                new Box { Color = Theme.NightSky, CornerRadius = Radius.Card },
                new Clipper { CornerRadius = Radius.Card },
                new SkylineFitter
                {
                    Picture = picture,
                    Caption = caption,
                    SkylineHeight = SkylineHeight,
                }
            )
            .With(picture, caption.Stretch())
            .FlexibleHeight();
    }

    /// <summary>
    /// The whole card is one button. The art has a clipped object of its own, so what overhangs is
    /// cut at the rounded corners while the text beside it is left alone. The spacer takes the free
    /// height and pushes the arrow to the bottom.
    /// </summary>
    private static Element<Button> GameCard(LinearGradient colors, string title, string caption, SceneObject art) =>
        Ui.Clickable(
            Ui.Overlay(
                    new SceneObject("Art")
                        .With(new Clipper { CornerRadius = Radius.Card })
                        .With(art.Pin(Anchor.BottomRight)),
                    Ui.Column(
                            Ui.Text(title, Fonts.Heading),
                            Ui.Text(caption, Fonts.Caption),
                            Ui.Spacer(),
                            Ui.Row(
                                Ui.Center(Ui.Icon(Icons.ChevronRight, 40))
                                    .Filled(Theme.Shadow, Radius.Round)
                                    .Sized(64, 64)
                            )
                        )
                        .Gap(0)
                        .Padded(Space.Large)
                )
                .With(new Panel { Gradient = colors })
                .Height(300)
        );

    /// <summary>
    /// Names are relative to the Main folder: "bot" loads "Main/bot". The caller's width and height
    /// set the size, so a new picture of other proportions needs new numbers at the call.
    /// </summary>
    private static SceneObject Art(IResources resources, string name, float width, float height) =>
        Ui.Picture(resources.Require<Sprite>($"Main/{name}"), width, height);

    /// <param name="Name">What analytics calls the page.</param>
    /// <param name="Build">Takes the screen's coin counter and the packaged pictures.</param>
    private sealed record Page(
        string Name,
        string Title,
        string Icon,
        Func<PlayerCoinsPresenter, IResources, SceneObject> Build
    );
}
