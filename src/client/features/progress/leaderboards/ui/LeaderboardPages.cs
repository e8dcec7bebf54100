using System.Reactive.Disposables;

namespace Toravel.Pelorus;

/// <summary>A ranking by club points.</summary>
/// <param name="chooseFlag">Opens the choice of a flag, where the ranking needs the player's country.</param>
[Injectable]
internal sealed class GeneralLeaderboardPagePresenter(
    LeaderboardType leaderboardType,
    ListView list,
    ContentPresenter content,
    Button? updateButton,
    Button? chooseFlag = null
) : LeaderboardPagePresenterBase(list, content, updateButton)
{
    private readonly SerialDisposable choice = new();

    [Inject]
    private readonly INavigationService navigation = null!;

    protected override void InitializePage()
    {
        base.InitializePage();
        choice.AddTo(this);
        chooseFlag?.SubscribeClicks(ChooseFlag).AddTo(this);
    }

    // A new flag changes the player's record, which makes the rankings fetch again.
    private void ChooseFlag() =>
        choice.Disposable = navigation.ShowPopup(ChooseFlagPopupPresenter.Key, new DialogNavigationArgs(null));

    protected override IUpdatableUserProperty<ILeaderboardResult?> GetLeaderboardProperty(
        IUserLeaderboards leaderboards
    ) => leaderboards.General.Pick(leaderboardType);
}

/// <summary>A ranking by solved puzzles.</summary>
internal sealed class PuzzlesLeaderboardPagePresenter(
    LeaderboardType leaderboardType,
    ListView list,
    ContentPresenter content,
    Button? updateButton
) : LeaderboardPagePresenterBase(list, content, updateButton)
{
    protected override IUpdatableUserProperty<ILeaderboardResult?> GetLeaderboardProperty(
        IUserLeaderboards leaderboards
    ) => leaderboards.Puzzles.Pick(leaderboardType);
}

internal static class LeaderboardExtensions
{
    public static IUpdatableUserProperty<ILeaderboardResult?> Pick(this ILeaderboard leaderboard, LeaderboardType type)
    {
        ArgumentNullException.ThrowIfNull(leaderboard, "leaderboards");
        return type switch
        {
            LeaderboardType.World => leaderboard.World,
            LeaderboardType.Friends => leaderboard.Friends,
            LeaderboardType.Country when leaderboard.Country is { } country => country,
            _ => throw new NotSupportedException(string.Format(null, "{0} isn't supported", type)),
        };
    }
}

/// <summary>Shows one page of several, by a row of toggles, and comes back to the tab chosen last.</summary>
/// <param name="key">Names the tab choice, which lasts as long as the game runs.</param>
/// <param name="firstTab">The tab shown before any has been chosen.</param>
[Injectable]
internal sealed class LeaderboardTabsPresenter(
    string key,
    IReadOnlyList<Toggle> toggles,
    IReadOnlyList<PagePresenter> pages,
    int firstTab = 0
) : PagePresenter
{
    [Inject]
    private readonly ScreenChoices choices = null!;

    protected override void InitializePage()
    {
        base.InitializePage();
        var stored = Math.Clamp(choices.Get(key, firstTab), 0, pages.Count - 1);
        foreach (var (index, toggle) in toggles.Index())
        {
            toggle.IsOn = index == stored;
            toggle.OnValueChangedAsObservable(index, isOnOnly: true).SubscribeSafe(OnTabChosen).AddTo(this);
        }

        Activate(stored);
    }

    private void OnTabChosen(int index)
    {
        if (IsInitialized)
        {
            choices.Set(key, index);
            Activate(index);
        }
    }

    private void Activate(int index)
    {
        foreach (var (each, page) in pages.Index())
        {
            page.IsActive = each == index;
        }
    }
}
