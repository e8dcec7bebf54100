/*
 * Builds the page as nested tabs, each leaf of which carries the presenter that fills it. Tabs
 * joins titles and pages under a key, and List makes one ranking's scrolling list with its empty
 * state. The presenter comes in as a factory, because it needs the list and region that List has
 * only just made. Rows chooses the template for each item, and Pair is the short way to a world
 * and a friends list.
 */
namespace Toravel.Pelorus;

/// <summary>The main screen's page of rankings: the weekly olympiad, club points, puzzles and the prizes.</summary>
internal static class LeaderboardPageLayout
{
    public static SceneObject Build() =>
        Tabs(
                "leaderboards",
                ("Olympiad", OlympiadPageLayout.Build()),
                (
                    "Clubs",
                    Tabs(
                        "leaderboards.general",
                        ("World", List(LeaderboardType.World, Icons.Trophy, General)),
                        ("Country", CountryList()),
                        ("Friends", List(LeaderboardType.Friends, Icons.Trophy, General))
                    )
                ),
                (
                    "Puzzles",
                    Pair(
                        "leaderboards.puzzles",
                        Icons.Puzzle,
                        (type, list, region) => new PuzzlesLeaderboardPagePresenter(type, list, region, null)
                    )
                ),
                ("Storm", StormLeaderboardPageLayout.Build()),
                ("Prizes", OlympiadRewardsPagePresenter.Build())
            )
            .Padded(new(Space.Margin, 0, Space.Margin, Space.Margin));

    /// <summary>A list of one ranking, with the page that fills it.</summary>
    public static SceneObject List(
        LeaderboardType type,
        Sprite figure,
        Func<LeaderboardType, ListView, ContentPresenter, LeaderboardPagePresenterBase> presenter
    ) => List(type, figure, Ui.EmptyState(Icons.Trophy, "Nobody is ranked here yet"), presenter);

    private static SceneObject List(
        LeaderboardType type,
        Sprite figure,
        SceneObject empty,
        Func<LeaderboardType, ListView, ContentPresenter, LeaderboardPagePresenterBase> presenter
    )
    {
        // The item height must match what the templates build: both the player rows and the "top"
        // line take LeaderboardItemPresenter.Height. With no prize function a row counts its prize
        // as 0 and hides the reward.
        var list = new ListView
        {
            ItemTemplateSelector = Rows(figure, prize: null),
            Layout = { ItemSize = new(0, LeaderboardItemPresenter.Height), Spacing = new(Space.Small) },
            // The page's own colour at the foot of the screen, so the rows scrolling behind the pinned ones vanish.
            PinnedBacking = Theme.Sunken,
        };
        // Wraps the list and the empty view in one region, whose state presenter goes to the
        // page's presenter along with the list.
        var region = Ui.Loadable(list.InViewport(), empty).Ref(out var states).FlexibleHeight();
        return region.With(presenter(type, list, states));
    }

    /// <summary>
    /// The ranking among the players of the player's country. The server ranks nobody without a country's flag, so
    /// an empty list asks for one.
    /// </summary>
    private static SceneObject CountryList()
    {
        // The button is caught here so that the page's presenter can be given it; it is shown
        // inside the empty view, the only place that offers a flag.
        var choose = Ui.Button("Choose a flag", Icons.Flag).Ref(out var button);
        var empty = Ui.EmptyState(Icons.Flag, "Choose the flag of your country to rank among its players", choose);
        return List(
            LeaderboardType.Country,
            Icons.Trophy,
            empty,
            (type, list, region) => new GeneralLeaderboardPagePresenter(type, list, region, null, button)
        );
    }

    private static GeneralLeaderboardPagePresenter General(
        LeaderboardType type,
        ListView list,
        ContentPresenter region
    ) => new(type, list, region, null);

    public static TemplateSelector Rows(Sprite figure, Func<int, int>? prize)
    {
        // Both templates are made once per selector, so items of one kind share a template and
        // build their rows with the same figure and prize. Content of any other type gets null.
        var item = new Template(() => LeaderboardItemPresenter.Build(figure, prize));
        var top = new Template(TopLeaderboardItemPresenter.Build);
        return TemplateSelector.From(content =>
            content switch
            {
                ILeaderboardItem => item,
                TopLeaderboardItem => top,
                _ => null,
            }
        );
    }

    /// <param name="key">Names the tab choice, which lasts as long as the game runs.</param>
    public static SceneObject Tabs(string key, params (string Title, SceneObject Page)[] pages)
    {
        // ToList is needed because the tabs are walked twice, for the tab bar and for their parts.
        // A lazy query would build a second set, and the presenter would hold tabs that are not on
        // the screen.
        var tabs = pages.Select(page => Ui.Tab(page.Title)).ToList();
        // Tabs and presenters are matched by their place in pages, so both lists must keep that
        // order. Each page must already carry its PagePresenter, as List sees to with With; the
        // "!" only quiets the compiler and would let a null into the list.
        var presenters = pages.Select(page => page.Page.Get<PagePresenter>()!).ToList();
        return Ui.Column(Ui.Tabs(tabs), Ui.Overlay([.. pages.Select(page => page.Page.Stretch())]).FlexibleHeight())
            .Gap(Space.Medium)
            .With(new LeaderboardTabsPresenter(key, [.. tabs.Select(tab => tab.Part)], presenters));
    }

    /// <summary>
    /// Calls the one factory twice, with World and then Friends, so it must build a new presenter
    /// on each call from the arguments it is given.
    /// </summary>
    private static SceneObject Pair(
        string key,
        Sprite figure,
        Func<LeaderboardType, ListView, ContentPresenter, LeaderboardPagePresenterBase> presenter
    ) =>
        Tabs(
            key,
            ("World", List(LeaderboardType.World, figure, presenter)),
            ("Friends", List(LeaderboardType.Friends, figure, presenter))
        );
}
