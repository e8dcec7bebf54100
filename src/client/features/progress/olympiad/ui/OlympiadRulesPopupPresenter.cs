using System.Globalization;

namespace Toravel.Pelorus;

/// <summary>What each club's olympiad pays for its first three places, a club a page.</summary>
internal sealed class OlympiadRulesPopupPresenter : PopupPresenter<OlympiadRulesPopupPresenter.NavArgs?>
{
    public const string Key = "OlympiadRulesSecondPopup";

    private readonly IOlympiadRewardService prizes = ServiceLocator.Resolve<IOlympiadRewardService>();
    private int selected;

    public required Label ClubText { get; init; }
    public required Image ClubArt { get; init; }
    public required IReadOnlyList<Label> PrizeTexts { get; init; }
    public required Button NextButton { get; init; }
    public required Button PreviousButton { get; init; }

    public static SceneObject Build()
    {
        var texts = new List<Label>();
        var places = Ui.Split([.. Enumerable.Range(1, 3).Select(Place)]);
        return Ui.Popup(
                "Weekly league",
                Ui.Paragraph("Each week the players of a club compete for its prizes. Win games there to climb."),
                Ui.Row(
                    Ui.IconButton(Icons.ChevronLeft).Ref(out var previous),
                    Ui.Text("", Fonts.Title).Centered().Ref(out var club).FlexibleWidth(),
                    Ui.IconButton(Icons.ChevronRight).Ref(out var next)
                ),
                Ui.Overlay(Ui.Picture(null, 760, 433).Ref(out var art))
                    .With(new Clipper { CornerRadius = Radius.Tile }),
                places
            )
            .With(
                new OlympiadRulesPopupPresenter
                {
                    ClubText = club,
                    ClubArt = art,
                    PrizeTexts = texts,
                    NextButton = next,
                    PreviousButton = previous,
                }
            );

        SceneObject Place(int place)
        {
            var amount = Ui.Amount(Icons.Coin, Fonts.Heading, Theme.Accent);
            texts.Add(amount.Part);
            return Ui.Column(
                    Ui.Text(OlympiadPositionsPresenter.Ordinal(place), Fonts.Label, Theme.Muted).Centered(),
                    amount
                )
                .Gap(Space.Tiny)
                .Padded(Space.Small)
                .Filled(Theme.Sunken, Radius.Tile);
        }
    }

    public override void OnWindowCreated(UIWindow window)
    {
        base.OnWindowCreated(window);
        NextButton.SubscribeClicks(() => Select(selected + 1)).AddTo(this);
        PreviousButton.SubscribeClicks(() => Select(selected - 1)).AddTo(this);
        Draw();
    }

    public override void OnWindowShowing(UIWindow window)
    {
        base.OnWindowShowing(window);
        var index = prizes.Clubs.ToList().FindIndex(club => club == NavigationArgs?.ClubName);
        if (index >= 0 && index != selected)
        {
            selected = index;
            Draw();
        }
    }

    public override bool CanNavigateBack() => base.CanNavigateBack() && NavigationArgs?.InvokeCallback(null) != false;

    private void Select(int index)
    {
        var clamped = Math.Clamp(index, 0, Math.Max(0, prizes.Clubs.Count - 1));
        if (clamped != selected)
        {
            selected = clamped;
            Draw();
        }
    }

    private void Draw()
    {
        var club = prizes.Clubs.ElementAtOrDefault(selected);
        ClubText.Text = club is null ? "" : ClubsContent.GetTitle(club);
        ClubArt.Sprite = club is null ? null : ClubsContent.GetCardBack(club);
        PreviousButton.Interactable = selected > 0;
        NextButton.Interactable = selected < prizes.Clubs.Count - 1;
        foreach (var (index, text) in PrizeTexts.Index())
        {
            text.Text = prizes.GetPrize(club, index + 1).ToString(CultureInfo.CurrentCulture);
        }
    }

    internal sealed class NavArgs(string clubName, DialogCallback<int?>? callback = null)
        : DialogNavigationArgs(callback)
    {
        public string ClubName { get; } = clubName ?? "";
    }
}
