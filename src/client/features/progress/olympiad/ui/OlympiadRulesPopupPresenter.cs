/*
 * Lets the player page through the clubs and see what each one's olympiad pays for its first three
 * places. OnWindowCreated lays out one page a club on a strip wider than its clipped frame, and
 * OnWindowShowing jumps to the club named in the arguments. The arrow buttons go through Select,
 * which keeps the index in range, and Draw then moves the strip. The three prize figures are not
 * part of the pages: they stay where they are and take new amounts whenever Draw runs.
 */
using System.Numerics;

namespace Toravel.Pelorus;

/// <summary>What each club's olympiad pays for its first three places, a club a page.</summary>
[Injectable]
internal sealed class OlympiadRulesPopupPresenter : PopupPresenter<OlympiadRulesPopupPresenter.NavArgs>
{
    [Inject]
    private readonly IResources resources = null!;

    public static readonly WindowKey<OlympiadRulesPopupPresenter.NavArgs> Key = new("OlympiadRulesSecondPopup");

    private const float PageDuration = 0.3f;

    [Inject]
    private readonly IOlympiadRewardService prizes = null!;

    /// <summary>
    /// Read once, when the window is created. Its order sets the order of the pages, so an index
    /// here is also a page number.
    /// </summary>
    private IReadOnlyList<string> clubs = [];
    /// <summary>
    /// An index into clubs, 0 when there are none. It survives between showings, so the popup can
    /// reopen on the page last seen.
    /// </summary>
    private int selected;
    private Tween? paging;

    /// <summary>The pages side by side, one a club, moved by its anchors.</summary>
    public required SceneObject Strip { get; init; }
    public required IReadOnlyList<OlympiadRewardPresenter> Prizes { get; init; }
    public required Button NextButton { get; init; }
    public required Button PreviousButton { get; init; }

    public int Selected => selected;

    public static Window<OlympiadRulesPopupPresenter.NavArgs> Build()
    {
        // Place adds to this list as the spread below runs through 1, 2 and 3, so the figures are
        // complete and in order of place before the presenter gets them.
        var prizeViews = new List<OlympiadRewardPresenter>();
        var places = Ui.Split([.. Enumerable.Range(1, 3).Select(Place)]);
        var strip = new SceneObject("Strip").Stretch();
        return Ui.Popup(
                "Weekly league",
                Ui.Paragraph("Each week the players of a club compete for its prizes. Win games there to climb."),
                Ui.Row(
                    Ui.IconButton(Icons.ChevronLeft).Ref(out var previous),
                    Ui.Spacer(),
                    Ui.IconButton(Icons.ChevronRight).Ref(out var next)
                ),
                new SceneObject("Pages").Height(ClubPageHeight).With(new Clipper()).With(strip),
                places
            )
            .AsWindow(
                new OlympiadRulesPopupPresenter
                {
                    Strip = strip,
                    Prizes = prizeViews,
                    NextButton = next,
                    PreviousButton = previous,
                }
            );

        SceneObject Place(int place)
        {
            var prize = OlympiadRewardPresenter.Build(Fonts.Heading, 72);
            prizeViews.Add(prize.Get<OlympiadRewardPresenter>()!);
            return Ui.Column(
                    Ui.Text(OlympiadPositionsPresenter.Ordinal(place), Fonts.Label, Theme.Muted).Centered(),
                    prize
                )
                .Gap(Space.Tiny)
                .Padded(Space.Small)
                .Filled(Theme.Sunken, Radius.Tile);
        }
    }

    /// <summary>
    /// The 433 is the height of the card picture in ClubPage, so the two must change together.
    /// </summary>
    private const float ClubPageHeight = 433 + 96;

    private static SceneObject ClubPage(IResources resources, string club) =>
        Ui.Column(
            Ui.Text(ClubsContent.GetTitle(club), Fonts.Title).Centered(),
            Ui.Center(
                Ui.Overlay(Ui.Picture(ClubsContent.GetCardBack(resources, club), 760, 433))
                    .With(new Clipper { CornerRadius = Radius.Tile })
            )
        );

    public override void OnWindowCreated(UIWindow window)
    {
        base.OnWindowCreated(window);
        clubs = prizes.Clubs;
        foreach (var (index, club) in clubs.Index())
        {
            // Page i takes the part of the strip from i / n to (i + 1) / n. With 4 clubs the
            // second page spans 0.25 to 0.5, and as the strip is 4 frames wide, that is exactly
            // one frame.
            var page = ClubPage(resources, club).Stretch();
            (page.AnchorMin, page.AnchorMax) = (new((float)index / clubs.Count, 0), new((index + 1f) / clubs.Count, 1));
            page.SetParent(Strip);
        }

        (Strip.AnchorMin, Strip.AnchorMax) = (Vector2.Zero, new(clubs.Count, 1));
        NextButton.SubscribeClicks(() => Select(selected + 1)).AddTo(this);
        PreviousButton.SubscribeClicks(() => Select(selected - 1)).AddTo(this);
        Draw(animated: false);
    }

    public override void OnWindowShowing(UIWindow window)
    {
        base.OnWindowShowing(window);
        // Gives -1 for a club that isn't in the list or when there are no arguments, and the page
        // then stays as it was.
        var index = clubs.ToList().FindIndex(club => club == NavigationArgs?.ClubName);
        if (index >= 0 && index != selected)
        {
            selected = index;
            // Runs before the popup is shown, so the strip jumps to the page instead of sliding.
            Draw(animated: false);
        }
    }

    public override bool CanNavigateBack() => base.CanNavigateBack() && NavigationArgs?.InvokeCallback(null) != false;

    private void Select(int index)
    {
        // The inner Max keeps the upper bound at 0 for an empty list, because Math.Clamp throws
        // when the maximum is below the minimum. With 4 clubs, going on from index 3 asks for 4,
        // gets 3 and draws nothing.
        var clamped = Math.Clamp(index, 0, Math.Max(0, clubs.Count - 1));
        if (clamped != selected)
        {
            selected = clamped;
            Draw(animated: true);
        }
    }

    /// <summary>
    /// The flag rules only the strip; the prize figures decide for themselves whether to move.
    /// </summary>
    private void Draw(bool animated)
    {
        // Must come before the anchors are set, or a slide still running would overwrite them. A
        // new slide starts from wherever the strip was stopped.
        paging?.Kill();
        // Shifts the strip left by one frame for each page passed. With 4 clubs and index 1 the
        // anchors run from -1 to 3, which puts the second page at 0 to 1, inside the frame.
        var (min, max) = (new Vector2(-selected, 0), new Vector2(clubs.Count - selected, 1));
        if (animated)
        {
            paging = Tween
                .Together(
                    Tween.To(() => Strip.AnchorMin, value => Strip.AnchorMin = value, min, PageDuration),
                    Tween.To(() => Strip.AnchorMax, value => Strip.AnchorMax = value, max, PageDuration)
                )
                .WithTarget(Strip);
        }
        else
        {
            (Strip.AnchorMin, Strip.AnchorMax) = (min, max);
        }

        // The arrows go dead at the two ends, and both do when there are no clubs.
        PreviousButton.Interactable = selected > 0;
        NextButton.Interactable = selected < clubs.Count - 1;
        // Null when there are no clubs, and the service is then asked for the prizes of a null
        // club.
        var club = clubs.ElementAtOrDefault(selected);
        foreach (var (index, prize) in Prizes.Index())
        {
            // Places count from 1, so the figure at index 0 shows the prize for place 1.
            prize.Content = prizes.GetPrize(club, index + 1);
        }
    }

    internal sealed class NavArgs(string clubName, DialogCallback<int?>? callback = null)
        : DialogNavigationArgs(callback)
    {
        /// <summary>
        /// A null name is stored as an empty string, so readers need no null check.
        /// </summary>
        public string ClubName { get; } = clubName ?? "";
    }
}
