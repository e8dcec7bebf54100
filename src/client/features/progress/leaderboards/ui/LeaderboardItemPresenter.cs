using System.Globalization;

namespace Toravel.Pelorus;

/// <summary>A row of a ranking: place or medal, the player, the prize that the place earns, and the score.</summary>
[Injectable]
internal sealed class LeaderboardItemPresenter : ContentView<LeaderboardItemContainer>
{
    public const float Height = 136;

    private static readonly Color[] Medals = [Theme.Accent, Theme.Muted, Theme.AccentLip];

    [Inject]
    private readonly INavigationService navigation = null!;

    [Inject]
    private readonly IPlayerProfiles profiles = null!;

    public required Box Background { get; init; }
    public required PlayerView PlayerView { get; init; }
    public required Image Medal { get; init; }
    public required Label PositionText { get; init; }
    public required Label ValueText { get; init; }
    public SceneObject? RewardRoot { get; init; }

    /// <summary>Opens the profile of the row's player.</summary>
    public Button? OpenButton { get; init; }
    public Label? RewardText { get; init; }

    /// <summary>What the olympiad pays for a place, or 0.</summary>
    public Func<int, int>? Prize { get; init; }

    public Color NormalColor { get; init; } = Theme.Surface;

    public Color HighlightColor { get; init; } = Theme.GoodInk;

    /// <param name="figure">The icon of what the ranking counts.</param>
    /// <param name="prize">What the olympiad pays for a place, when the list shows prizes.</param>
    public static SceneObject Build(Sprite figure, Func<int, int>? prize)
    {
        var reward = Ui.Amount(Icons.Coin, Fonts.Label, Theme.Accent);
        var player = PlayerCardLayout.Build(portraitSize: 96);
        player.Part.PointsText!.Owner.Parent!.Active = false;
        var row = Ui.Row(
                Ui.Overlay(
                        Ui.Value(Fonts.Heading).Centered().Ref(out var position),
                        Ui.Center(Ui.Icon(Icons.Trophy, 56).Ref(out var medal))
                    )
                    .Width(96),
                player.Part.Owner.FlexibleWidth(),
                reward,
                Ui.Amount(figure, Fonts.Heading).Ref(out var value)
            )
            .Gap(Space.Medium)
            .Padded(new(Space.Medium, Space.Small))
            .Height(Height);
        var box = row.Add(new Box { CornerRadius = Radius.Tile });
        var open = row.Add(new Button());
        return row.With(
            new LeaderboardItemPresenter
            {
                OpenButton = open,
                Background = box,
                PlayerView = player.Part,
                Medal = medal,
                PositionText = position,
                ValueText = value,
                RewardRoot = reward,
                RewardText = reward.Part,
                Prize = prize,
            }
        );
    }

    protected override void OnStart()
    {
        base.OnStart();
        OpenButton?.Clicked += OpenProfile;
    }

    private void OpenProfile()
    {
        if (Content?.Player.Id is { Length: > 0 } id)
        {
            // The popup releases its profile when it closes; a row may be reused or scrolled away before that.
            navigation.ShowProfilePopup(profiles, id);
        }
    }

    protected override void Refresh(LeaderboardItemContainer? content)
    {
        PlayerView.Content = content?.Player;
        var (place, value) = (content?.Position ?? 0, content?.Value ?? 0);
        var prize = content is null ? 0 : Prize?.Invoke(place) ?? 0;
        RewardRoot?.Active = prize > 0;
        RewardText?.Text = prize.ToString(CultureInfo.CurrentCulture);
        var hasMedal = content is not null && place is >= 1 and <= 3;
        Medal.Owner.Active = hasMedal;
        Medal.Color = hasMedal ? Medals[place - 1] : Theme.Muted;
        PositionText.Owner.Active = !hasMedal;
        PositionText.Text =
            content is null ? ""
            : value <= 0 && place >= 1000 ? "-"
            : place.ToString(CultureInfo.CurrentCulture);
        ValueText.Text = content is null ? "" : value.ToString(CultureInfo.CurrentCulture);
        Background.Color = content?.IsMine == true ? HighlightColor : NormalColor;
    }
}

/// <summary>The line that tells a player outside the top how far up they stand.</summary>
internal sealed class TopLeaderboardItemPresenter : ContentView<TopLeaderboardItem>
{
    public required Label Text { get; init; }

    public static SceneObject Build() =>
        Ui.Center(Ui.Text("", Fonts.Label, Theme.Good).Ref(out var text))
            .Filled(Theme.Deep, Radius.Tile)
            .Height(LeaderboardItemPresenter.Height)
            .With(new TopLeaderboardItemPresenter { Text = text });

    protected override void Refresh(TopLeaderboardItem? content) =>
        Text.Text = content is null ? "" : Localization.GetString("YOU ARE IN TOP {0}%", content.Percentage);
}
