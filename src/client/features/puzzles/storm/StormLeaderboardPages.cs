/*
 * Puts the storm's rankings on pages behind tabs. The layout turns one list of boards into tabs,
 * pages and page presenters, and gives them to a tabs presenter that works across them. Each page
 * presenter is bound to a single ranking type, which it maps to the matching property of the
 * user's leaderboards.
 */
namespace Toravel.Pelorus;

/// <summary>One of the storm's rankings.</summary>
internal sealed class StormLeaderboardPagePresenter(
    StormLeaderboardType leaderboardType,
    ListView list,
    ContentPresenter content
) : LeaderboardPagePresenterBase(list, content, updateButton: null)
{
    protected override IUpdatableUserProperty<ILeaderboardResult?> GetLeaderboardProperty(
        IUserLeaderboards leaderboards
    )
    {
        ArgumentNullException.ThrowIfNull(leaderboards);
        // A new ranking type needs an arm here as well as an entry in the layout's boards, or its
        // page throws.
        return leaderboardType switch
        {
            StormLeaderboardType.Today => leaderboards.Storm.Today,
            StormLeaderboardType.BestSeries => leaderboards.Storm.BestSeries,
            StormLeaderboardType.Main => leaderboards.Storm.Main,
            _ => throw new NotSupportedException(string.Format(null, "{0} isn't supported", leaderboardType)),
        };
    }
}

/// <summary>The storm's rankings behind tabs. The first opening shows the best series.</summary>
internal static class StormLeaderboardPageLayout
{
    public const string TabKey = "leaderboards.storm";

    public static SceneObject Build()
    {
        (string Title, StormLeaderboardType Type, Sprite Figure)[] boards =
        [
            ("Today", StormLeaderboardType.Today, Icons.Check),
            ("Best series", StormLeaderboardType.BestSeries, Icons.Bolt),
            ("All time", StormLeaderboardType.Main, Icons.Check),
        ];
        var tabs = boards.Select(board => Ui.Tab(board.Title)).ToList();
        var pages = boards
            .Select(board =>
                LeaderboardPageLayout.List(
                    LeaderboardType.World,
                    board.Figure,
                    (_, list, region) => new StormLeaderboardPagePresenter(board.Type, list, region)
                )
            )
            .ToList();
        var presenters = pages.Select(page => page.Get<PagePresenter>()!).ToList();
        // Tabs and presenters are matched by position, so both must keep the order of boards. The
        // first tab counts from zero: 1 is "Best series", and has to change if the boards are
        // reordered.
        return Ui.Column(Ui.Tabs(tabs), Ui.Overlay([.. pages.Select(page => page.Stretch())]).FlexibleHeight())
            .Gap(Space.Medium)
            .With(new LeaderboardTabsPresenter(TabKey, [.. tabs.Select(tab => tab.Part)], presenters, firstTab: 1));
    }
}
