/*
 * Draws olympiad prizes in two ways: as a table of clubs and as a single animated figure. For the
 * table, OlympiadRewardsPagePresenter asks RewardClub.AllOf for the prizes once the page
 * initializes and gives the result to its list, whose rows are OlympiadRewardContentView.
 * OlympiadRewardPresenter stands apart from the table and moves one amount in and out of a clipped
 * box by changing its anchors. Both views follow their content through Refresh, and both show no
 * amount when it is null.
 */
using System.Globalization;
using System.Numerics;

namespace Toravel.Pelorus;

/// <summary>What one club's olympiad pays for its first three places, in coins.</summary>
internal sealed record RewardClub(int First, int SecondPlace, int ThirdPlace, string ClubName)
{
    /// <summary>
    /// Asks the service for places 1, 2 and 3 of each club and keeps the order of its Clubs. The
    /// result is built at once, so later changes in the service don't show in it.
    /// </summary>
    public static IReadOnlyList<RewardClub> AllOf(IOlympiadRewardService prizes)
    {
        ArgumentNullException.ThrowIfNull(prizes);
        return
        [
            .. prizes.Clubs.Select(club => new RewardClub(
                prizes.GetPrize(club, 1),
                prizes.GetPrize(club, 2),
                prizes.GetPrize(club, 3),
                club
            )),
        ];
    }
}

/// <summary>
/// A prize figure that sinks out of sight and rises again with its new amount; no amount leaves it down.
/// </summary>
internal sealed class OlympiadRewardPresenter : ContentView<int?>
{
    /// <summary>Anchor units a second.</summary>
    private const float Speed = 0.3f;

    /// <summary>
    /// Kept so that the next Refresh can stop it; two running animations would both write the same
    /// anchors.
    /// </summary>
    private Tween? animation;
    /// <summary>
    /// False until the first Refresh, which puts the figure in place without motion.
    /// </summary>
    private bool hasDrawn;

    public required SceneObject Root { get; init; }

    public required Label Text { get; init; }

    /// <summary>
    /// The pivot is the top edge and both Y anchors are equal, so that one number places the
    /// figure. With a height of 72, Y 0 puts its top at the bottom of the box, where the clipper
    /// hides it, and Y 1 lines the two up exactly. The X anchors run from 0 to 1, so a width delta
    /// of 0 fills the box.
    /// </summary>
    public static SceneObject Build(TextStyle font, float height)
    {
        var amount = Ui.Amount(Icons.Coin, font, Theme.Accent);
        var root = amount.Pin(Anchor.Bottom);
        root.AnchorMin = Vector2.Zero;
        root.AnchorMax = Vector2.UnitX;
        root.Pivot = Anchor.Top;
        root.SizeDelta = new(0, height);
        return new SceneObject("Prize")
            .Height(height)
            .With(new Clipper())
            .With(root)
            .With(new OlympiadRewardPresenter { Root = root, Text = amount.Part });
    }

    /// <summary>Where the prize stands: 1 in sight, 0 below it.</summary>
    public float Shown => Root.AnchorMin.Y;

    protected override void Initialize()
    {
        base.Initialize();
        Place(0);
        Text.Text = "";
    }

    protected override void Refresh(int? content)
    {
        animation?.Kill();
        var shown = content.HasValue;
        var text = content?.ToString(CultureInfo.CurrentCulture) ?? "";
        // The first amount, or one set while the object is inactive, is placed directly, with no
        // sinking and rising.
        if (!hasDrawn || !Owner.ActiveInHierarchy)
        {
            hasDrawn = true;
            Place(shown ? 1 : 0);
            Text.Text = text;
            return;
        }

        // The text changes between the two moves, while the figure is out of sight. If a kill
        // comes before that, the old text stays until the next sequence replaces it.
        var sequence = new Sequence().Append(Move(0).WithEase(Ease.InBack)).AppendCallback(() => Text.Text = text);
        if (shown)
        {
            sequence.Append(Move(1).WithEase(Ease.OutBack));
        }

        animation = sequence.WithTarget(Owner);
    }

    /// <summary>
    /// Starts from where the figure stands, so an interrupted move goes on without a jump. The time
    /// depends on the distance: a full move from 1 to 0 takes 1 / 0.3, about 3.3 seconds, and half
    /// of it about 1.7.
    /// </summary>
    private Tween Move(float to) => Tween.To(() => Root.AnchorMin.Y, Place, to, Speed).SpeedBased();

    /// <summary>
    /// Both anchors must get the same Y, or the figure would stretch beyond the height set in
    /// Build.
    /// </summary>
    private void Place(float y)
    {
        Root.AnchorMin = Root.AnchorMin with { Y = y };
        Root.AnchorMax = Root.AnchorMax with { Y = y };
    }
}

/// <summary>A club's row of the prize table: its picture and the coins of its first three places.</summary>
[Injectable]
internal sealed class OlympiadRewardContentView : ContentView<RewardClub>
{
    [Inject]
    private readonly IResources resources = null!;

    public const float Height = 176;

    public required Image Picture { get; init; }

    public required Label Title { get; init; }

    /// <summary>
    /// In order of place, so index 0 is the first place; Refresh relies on this.
    /// </summary>
    public required IReadOnlyList<Label> Places { get; init; }

    public static SceneObject Build()
    {
        // Filled by the Select below as the spread runs through it, so it holds its three labels
        // before the view receives it.
        var places = new List<Label>();
        var amounts = Ui.Split([
            .. Enumerable
                .Range(1, 3)
                .Select(place =>
                {
                    var amount = Ui.Amount(Icons.Coin, Fonts.Label, Theme.Accent);
                    places.Add(amount.Part);
                    return Ui.Column(
                            Ui.Text(OlympiadPositionsPresenter.Ordinal(place), Fonts.Caption, Theme.Muted).Centered(),
                            amount
                        )
                        .Gap(0);
                }),
        ]);
        var picture = Ui.Picture(null, 224, 128);
        return Ui.Row(
                Ui.Overlay(picture).With(new Clipper { CornerRadius = Radius.Tile }),
                Ui.Column(Ui.Text("", Fonts.Heading).Ref(out var title), amounts).Gap(Space.Tiny).FlexibleWidth()
            )
            .AlignChildren(Anchor.Left)
            .Padded(new(Space.Medium, Space.Small))
            .Filled(Theme.Surface, Radius.Tile)
            .With(
                new OlympiadRewardContentView
                {
                    Picture = picture.Part,
                    Title = title,
                    Places = places,
                }
            );
    }

    protected override void Refresh(RewardClub? content)
    {
        Picture.Sprite = content is null ? null : ClubsContent.GetTub(resources, content.ClubName);
        Title.Text = content is null ? "" : ClubsContent.GetTitle(content.ClubName);
        // Without content the array is empty, so the length check below blanks each label and no
        // amounts of an earlier club remain.
        int[] coins = content is null ? [] : [content.First, content.SecondPlace, content.ThirdPlace];
        foreach (var (index, label) in Places.Index())
        {
            label.Text = coins.Length > index ? coins[index].ToString(CultureInfo.CurrentCulture) : "";
        }
    }
}

/// <summary>The prizes of every club's olympiad, one row a club.</summary>
[Injectable]
internal sealed class OlympiadRewardsPagePresenter(ListView list) : PagePresenter
{
    [Inject]
    private readonly IOlympiadRewardService olympiadReward = null!;

    public static SceneObject Build()
    {
        var list = new ListView
        {
            ItemTemplate = new Template(OlympiadRewardContentView.Build),
            Layout = { ItemSize = new(0, OlympiadRewardContentView.Height), Spacing = new(Space.Small) },
        };
        return Ui.Column(
                Ui.Paragraph("What each club's weekly league pays its first three players."),
                list.InViewport().FlexibleHeight()
            )
            .Gap(Space.Medium)
            .With(new OlympiadRewardsPagePresenter(list));
    }

    /// <summary>
    /// Reads back what the list holds, or gives an empty list before UpdateView has run.
    /// </summary>
    public IReadOnlyList<RewardClub> Rows => list.ItemsSource?.Cast<RewardClub>().ToList() ?? [];

    protected override void InitializePage()
    {
        base.InitializePage();
        UpdateView(RewardClub.AllOf(olympiadReward));
    }

    /// <summary>
    /// Copies the sequence, so a lazy one is run once and later changes to the caller's collection
    /// don't reach the list.
    /// </summary>
    public void UpdateView(IEnumerable<RewardClub> clubs) => list.ItemsSource = clubs.ToList();
}
