/*
 * Builds and drives the cards of a clubs list. ClubCardTemplates picks a template by the kind of
 * club and wraps the built card with a shade and an AccentOnCenter. Build assembles a city card's
 * scene objects and hands the parts to the view; Refresh then draws them from the content,
 * choosing between two layers in one place, the figures and the lock. Unlock expects a card drawn
 * as locked: it plays the lock's animation, marks the content as unlocked and, for an available
 * club, crossfades to the figures. Refresh and Unlock share that mark, the lock's animation track
 * and the layers' alpha groups.
 */
using System.Globalization;
using System.Numerics;
using System.Reactive;
using System.Reactive.Linq;

namespace Toravel.Pelorus;

/// <summary>The card of a city club: its skyline, what a game pays, and until it opens, what is missing.</summary>
[Injectable]
internal sealed class ClubCardView : ContentView<ClubCardContent>, IClickHandler
{
    [Inject]
    private readonly IResources resources = null!;

    [Inject]
    private readonly EffectsManager effects = null!;

    [Inject]
    private readonly AudioManager audio = null!;

    /// <summary>
    /// Both names are looked up in the skeleton that Build loads, so they have to match its
    /// animations. The last frame of this one is the closed lock.
    /// </summary>
    public const string LockAnimationName = "lock_idle";
    public const string UnlockAnimationName = "lock_unclose";

    /// <summary>
    /// In seconds, for both the fade of a newly shown card and the crossfade in Open.
    /// </summary>
    private const float FadeTime = 0.3f;
    /// <summary>
    /// The alpha of the veil's own colour. The veil's alpha group is a separate factor, so a group
    /// alpha of 1 gives this half shade, not a solid one.
    /// </summary>
    private const float VeilAlpha = 0.5f;
    /// <summary>
    /// Counted from the start of the lock's animation.
    /// </summary>
    private static readonly TimeSpan LockSoundDelay = TimeSpan.FromSeconds(0.3);
    /// <summary>
    /// Holds back the result of Unlock after the crossfade, so whoever waits for it goes on once
    /// the fireworks have had their time.
    /// </summary>
    private static readonly TimeSpan Celebration = TimeSpan.FromSeconds(2);

    [Inject]
    private readonly ILockerClubs locker = null!;

    /// <summary>
    /// Read once in the constructor: a card that exists keeps its answer even if the remote config
    /// changes later.
    /// </summary>
    private readonly bool isAllClubsOpen;
    /// <summary>
    /// The content that was last faded in, compared by reference in FadeIn.
    /// </summary>
    private ClubCardContent? shown;
    /// <summary>
    /// Kept so that a new fade can stop the one still running.
    /// </summary>
    private Tween? fade;

    [Inject]
    private readonly IRemoteConfigProvider remoteConfigProvider = null!;

    /// <summary>
    /// Reads an injected field, so the injection has to fill it before this body runs.
    /// </summary>
    public ClubCardView()
    {
        isAllClubsOpen = remoteConfigProvider.IsAllClubsOpen();
    }

    public required Image Back { get; init; }
    public required Label Title { get; init; }
    public required SceneObject UnlockedContent { get; init; }
    public required SceneObject LockedContent { get; init; }

    /// <summary>The shade over a city's picture while the city looks closed.</summary>
    public required SceneObject Veil { get; init; }
    public required Label LockedDescription { get; init; }
    public required ElasticProgressPresenter LockedProgress { get; init; }
    public required SkeletonGraphic LockedGraphic { get; init; }
    public required Label WinsText { get; init; }
    public required Label LossText { get; init; }
    public required Label PrizeText { get; init; }
    public required Label ProgressText { get; init; }
    public required ElasticProgressPresenter Progress { get; init; }
    public required SceneObject ProgressLine { get; init; }

    /// <summary>The points towards the limit: their text and their line.</summary>
    public required SceneObject Points { get; init; }

    /// <summary>
    /// The width is the picture's; its height follows from it, while the card's height is fixed.
    /// The returned column is wider in role than the card: the view sits on the column, and the
    /// card is its first child, which Accent in ClubCardTemplates relies on.
    /// </summary>
    public static SceneObject Build(IResources resources, float width)
    {
        var art = Ui.Picture(null, width, width * 0.57f).Ref(out var back);
        // The order Win, Loss, Prize is the order of the indexes 0, 1 and 2 by which the figures
        // are handed to the view below.
        var unlocked = Ui.Column(
                Ui.FigureRow(
                    new FigureStyle(Fonts.Heading) { Radius = Radius.Tile },
                    out var figures,
                    new("Win", Icons.Trophy),
                    new("Loss", Icons.Trophy),
                    new("Prize", Icons.Coin)
                ),
                Ui.Column(
                        Ui.Amount(Icons.Trophy, Fonts.Label, Theme.Muted).Ref(out var progressText),
                        Ui.ProgressBar().Ref(out var progress).Ref(out SceneObject line)
                    )
                    .Gap(Space.Small)
                    .Ref(out SceneObject points)
            )
            .Gap(Space.Medium);
        var lockGraphic = new SkeletonGraphic(SkeletonData.Load(resources, "Animations/Lock"), resources);
        var locked = Ui.Column(
                Ui.Center(new SceneObject("Lock").With(lockGraphic).Sized(LockSize.X, LockSize.Y)),
                Ui.Paragraph("", Fonts.Label).Centered().Ref(out var description),
                Ui.ProgressBar(Theme.Accent).Ref(out var lockedProgress)
            )
            .Gap(Space.Medium);
        // Until the city opens, its picture lies under a veil that goes with the rest of the locked content.
        var veil = new SceneObject("Veil").With(
            new Box { Color = Theme.Deep.WithAlpha(VeilAlpha), BlocksPointer = false }
        );
        // The veil is stretched over the picture alone and clipped with it to the same rounded
        // corners. The two layers overlap in one place, so Open can fade one into the other
        // without moving the layout.
        var card = Ui.Card(
                Ui.Overlay(art, veil.Stretch()).With(new Clipper { CornerRadius = Radius.Tile }),
                Ui.Text("", Fonts.Title).Centered().Ref(out var title),
                Ui.Overlay(unlocked, locked)
            )
            .Gap(Space.Medium)
            .Height(ClubCardTemplates.CardHeight);

        // The missing points carry their icon.
        description.Style = description.Style with
        {
            RichText = true,
        };

        // The card keeps to what it shows, in the middle of the height that the list gives it.
        return Ui.Column(card)
            .Gap(0)
            .AlignChildren(Anchor.Center)
            .With(
                new ClubCardView
                {
                    Back = back,
                    Title = title,
                    UnlockedContent = unlocked,
                    LockedContent = locked,
                    Veil = veil,
                    LockedDescription = description,
                    LockedProgress = lockedProgress,
                    LockedGraphic = lockGraphic,
                    WinsText = figures[0],
                    LossText = figures[1],
                    PrizeText = figures[2],
                    ProgressText = progressText,
                    Progress = progress,
                    ProgressLine = line,
                    Points = points,
                }
            );
    }

    /// <summary>
    /// Reports the click whether the club is open or locked; telling them apart is left to the
    /// listener. A card without content reports nothing.
    /// </summary>
    public void OnClick(PointerEvent pointer) => Content?.NotifyAction(Content, ClubCardContent.ClickAction);

    /// <summary>Plays the opening of the club, and yields once it is over.</summary>
    public IObservable<ClubCardView> Unlock() =>
        Observable.Defer(() =>
        {
            // A timer that starts counting when the merge below is subscribed to, not here.
            var sound = Observable.Timer(LockSoundDelay, MainThread.Scheduler);
            // Runs inside Defer, so the animation starts on subscription, and a second
            // subscription plays it again from the start.
            var opening = LockedGraphic.AnimationState.SetAnimation(0, UnlockAnimationName, loop: false);
            // Open runs after both the sound's timer and the animation have ended, whichever is
            // later. An animation cut short at 0.1 s still waits for the sound at 0.3 s.
            return Observable
                .Merge(
                    sound.Do(_ => audio.Play("lock-close")).Select(_ => Unit.Default),
                    // A card drawn again meanwhile takes the track; the opening is over then too.
                    Observable
                        .Merge(
                            Observable.FromEvent<TrackEntry>(h => opening.Complete += h, h => opening.Complete -= h),
                            Observable.FromEvent<TrackEntry>(
                                h => opening.Interrupted += h,
                                h => opening.Interrupted -= h
                            )
                        )
                        .Take(1)
                        .Select(_ => Unit.Default)
                )
                .LastOrDefaultAsync()
                .SelectMany(_ => Open());
        });

    /// <summary>
    /// Marks the club as seen and, if it is available, swaps the locked layer for the opened one.
    /// </summary>
    private IObservable<ClubCardView> Open()
    {
        // Set before the crossfade, so that a Refresh in the middle of it draws the club as opened
        // instead of locking it again.
        Content?.IsUnlocked = true;
        if (Content?.Club.IsAvailable != true)
        {
            // A club that isn't available, or a card that lost its content, gets no celebration
            // and keeps its locked layer, but the caller still receives its one value.
            return Observable.Return(this);
        }

        audio.Play("award");
        effects.ShowEffect(EffectsManager.Firework);
        // The opened layer is made transparent before it is switched on, or it would show at full
        // strength ahead of its fade.
        var (opened, closed, veil) = (Group(UnlockedContent), Group(LockedContent), Group(Veil));
        (opened.Alpha, UnlockedContent.Active) = (0, true);
        // The locked layer and the veil stay active until all three fades end, since an inactive
        // object could not be seen fading. LastOrDefaultAsync turns the three into one value, so
        // the switch-off and the result happen once.
        return Observable
            .Merge(
                opened.TweenAlpha(1, FadeTime).AsObservable(),
                closed.TweenAlpha(0, FadeTime).AsObservable(),
                veil.TweenAlpha(0, FadeTime).AsObservable()
            )
            .LastOrDefaultAsync()
            .Do(_ => LockedContent.Active = Veil.Active = false)
            .Delay(Celebration, MainThread.Scheduler)
            .Select(_ => this);
    }

    /// <summary>
    /// Draws the card from scratch, because the same view may have shown another club or been left
    /// halfway through an opening.
    /// </summary>
    protected override void Refresh(ClubCardContent? content)
    {
        var club = content?.Club;
        Back.Sprite = club is null ? null : ClubsContent.GetCardBack(resources, club);
        Title.Text = club is null ? "" : ClubsContent.GetTitle(club.Name);
        // An available club that the player hasn't yet seen opened is still drawn locked, which
        // leaves Unlock something to open. The config switch overrides both conditions. Club is
        // not null here, as the content's constructor rejects null.
        var isOpened = content is not null && (isAllClubsOpen || (club!.IsAvailable && content.IsUnlocked));
        UnlockedContent.Active = isOpened;
        // The second condition matters for an empty card: with all clubs open it shows the veil
        // but no lock.
        LockedContent.Active = !isOpened && !isAllClubsOpen;
        Veil.Active = !isOpened;
        // Open leaves the locked layer and the veil at alpha 0. Without this reset, a locked club
        // drawn next on this card would have an invisible lock.
        Group(UnlockedContent).Alpha = Group(LockedContent).Alpha = Group(Veil).Alpha = 1;
        if (!isAllClubsOpen)
        {
            // Jumping to the end shows the resting pose without playing the motion. Setting the
            // track also interrupts an opening in progress, which is what lets a waiting Unlock
            // finish.
            LockedGraphic
                .AnimationState.SetAnimation(0, isOpened ? UnlockAnimationName : LockAnimationName, loop: false)
                .JumpToEnd();
        }

        // Comes before the return for empty content, so that clearing the card is remembered too
        // and the next club fades in.
        FadeIn(content);
        if (content is null || club is null)
        {
            WinsText.Text = LossText.Text = PrizeText.Text = ProgressText.Text = "";
            Progress.Value = 0;
            return;
        }

        // The sign comes from the format, so both amounts are expected to be positive: 30 reads
        // "+30" here and "-30" below.
        WinsText.Text = Number("+{0}", club.WinPoints);
        LossText.Text = Number("-{0}", club.LosePoints);
        PrizeText.Text = Number("{0}", club.RewardCoins);
        // With every club open there is nothing to climb towards.
        Points.Active = !isAllClubsOpen;
        // The points and the lock are both hidden in this mode, so their texts needn't be filled.
        if (isAllClubsOpen)
        {
            return;
        }

        ShowPoints(club);
        ShowLock(content, club);
    }

    private static Vector2 LockSize => new(120, 146);

    /// <summary>
    /// The first call adds the group and later ones find the same one, so Refresh, FadeIn and Open
    /// all work on one alpha per part.
    /// </summary>
    private static AlphaGroup Group(SceneObject part) => part.GetOrAddComponent<AlphaGroup>();

    /// <summary>A card that shows another club comes in gently; one that is only drawn again stays.</summary>
    private void FadeIn(ClubCardContent? content)
    {
        if (ReferenceEquals(content, shown))
        {
            return;
        }

        shown = content;
        // Two tweens on one alpha would pull against each other, so the old one stops first.
        fade?.Kill();
        // The group of the whole card, apart from those of its layers, so this fade and the
        // crossfade in Open multiply instead of overwriting each other.
        var card = Group(Owner);
        card.Alpha = 0;
        fade = card.TweenAlpha(1, FadeTime).WithEase(Ease.OutQuad);
    }

    private static string Number(string format, int value) => string.Format(CultureInfo.CurrentCulture, format, value);

    /// <summary>
    /// Shows the points earned in this club against its limit. Without a limit the line is hidden
    /// and the text reads like "850 / ∞".
    /// </summary>
    private void ShowPoints(IPlayerClubData club)
    {
        ProgressLine.Active = club.LimitPoints is not null;
        if (club.LimitPoints is { } limit)
        {
            // Points beyond the limit are cut: 620 of 500 reads "500 / 500" with a full line. This
            // local hides the field of the same name.
            var shown = Math.Min(club.Points, limit);
            ProgressText.Text = string.Format(CultureInfo.CurrentCulture, "{0} / {1}", shown, limit);
            // The cast keeps the fraction, so 300 of 1200 gives 0.25 and not 0. A limit of zero
            // counts as reached, which avoids dividing by it.
            Progress.Value = limit > 0 ? (float)shown / limit : 1;
        }
        else
        {
            ProgressText.Text = string.Format(CultureInfo.CurrentCulture, "{0} / ∞", club.Points);
            Progress.Value = 0;
        }
    }

    /// <summary>
    /// Says what still keeps the club closed: first the missing points, then, once none are missing
    /// and the locker is locked, the offline games left to play.
    /// </summary>
    private void ShowLock(ClubCardContent content, IPlayerClubData club)
    {
        // Compares with the player's overall ClubPoints, not the points in this club that
        // ShowPoints uses. With 500 necessary and 350 owned, 150 are missing and the bar below
        // stands at 0.7.
        var missing = Math.Max(0, club.NecessaryPoints - content.Player.ClubPoints);
        if (missing > 0 || !locker.IsLock)
        {
            // The size and the icon are markup, which this label understands because Build turns
            // RichText on for it.
            var cups = RichText.Size($"{missing.ToString(CultureInfo.CurrentCulture)}{RichText.Sprite("beaker")}", 120);
            LockedDescription.Text = Localization.GetString("You need {0} more to unlock", cups);
            // A club that needs no points shows a full bar instead of dividing by zero; the clamp
            // covers a player who has more than enough.
            LockedProgress.Value =
                club.NecessaryPoints > 0
                    ? Math.Clamp((float)content.Player.ClubPoints / club.NecessaryPoints, 0, 1)
                    : 1;
        }
        else
        {
            var left = locker.LeftGamesToUnlock;
            LockedDescription.Text = Localization.GetPluralString(
                "Play {0} offline game to unlock this city",
                "Play {0} offline games to unlock this city",
                left,
                left
            );
            LockedProgress.Value = locker.GetProgress();
        }
    }
}

/// <summary>The card of a game on this device: against the bot, or two people at one screen.</summary>
internal sealed class OfflineClubCardView : ContentView<ClubCardContent>, IClickHandler
{
    /// <summary>
    /// The whole card is fixed by isBot when it is built. Its content serves to report clicks, so
    /// the view has nothing to refresh.
    /// </summary>
    public static SceneObject Build(IResources resources, bool isBot) =>
        Ui.Column(
                Ui.Card(
                        isBot ? Theme.Bot : Theme.Pass,
                        Ui.Column(
                                Ui.Text(isBot ? "Play with Bot" : "Pass and Play", Fonts.Title).Centered(),
                                Ui.Text(isBot ? "Pick a level" : "Two players", Fonts.Body).Centered()
                            )
                            .Gap(0),
                        (
                            isBot ? LocalGameArt.Bot(resources, 400) : LocalGameArt.TwoPlayers(resources, 400)
                        ).FlexibleHeight(),
                        Ui.Text("No coins needed", Fonts.Label, Theme.Muted).Centered()
                    )
                    .Sized(ClubsScreenLayout.CardWidth, ClubCardTemplates.CardHeight)
            )
            .Gap(0)
            .AlignChildren(Anchor.Center)
            .With(new OfflineClubCardView());

    /// <summary>
    /// Sends the same action as a city card; the listener tells them apart by the content that
    /// comes with it.
    /// </summary>
    public void OnClick(PointerEvent pointer) => Content?.NotifyAction(Content, ClubCardContent.ClickAction);
}

/// <summary>Picks the card of a club: a city this version knows, a game on this device, or a city it does not.</summary>
internal static class ClubCardTemplates
{
    /// <summary>The height of every card, so that the row keeps its height as it scrolls.</summary>
    public const float CardHeight = 920;

    /// <param name="width">The width of a city's picture.</param>
    /// <param name="overhang">How far a card reaches beyond its place in the list on each side.</param>
    /// <param name="center">The object whose middle brings a card out: near it, a card is large and clear.</param>
    /// <param name="reach">How far from it a card has shrunk and darkened all the way.</param>
    public static TemplateSelector Create(
        IResources resources,
        float width,
        float overhang,
        Func<SceneObject?> center,
        float reach
    )
    {
        // Negative padding lets a card of fixed width stick out of its place on both sides. The
        // city card goes without it, as it is built from the given width.
        var wide = new Insets(-overhang, 0);
        // The lambda builds a new card on each call; the template itself is made once for each
        // call of Create.
        var city = new Template(() => Accent(ClubCardView.Build(resources, width), center, reach));
        var bot = new Template(() =>
            Accent(OfflineClubCardView.Build(resources, isBot: true).Padded(wide), center, reach)
        );
        var pass = new Template(() =>
            Accent(OfflineClubCardView.Build(resources, isBot: false).Padded(wide), center, reach)
        );
        // No click handler is added to this card, unlike the other three.
        var unknown = new Template(() =>
            Accent(
                Ui.Column(
                        Ui.Card(
                                Ui.Center(Ui.Icon(Icons.Globe, 160, Theme.Muted)).FlexibleHeight(),
                                Ui.Paragraph("Update the game to play in this city").Centered()
                            )
                            .Sized(ClubsScreenLayout.CardWidth, CardHeight)
                    )
                    .Gap(0)
                    .AlignChildren(Anchor.Center)
                    .With(new ContentView<ClubCardContent>())
                    .Padded(wide),
                center,
                reach
            )
        );
        // The first match wins, so the two local games are taken out before the name is looked up
        // in the clubs' map, and a name the map doesn't support falls to the card that asks for an
        // update. Content of another type gets no template.
        return TemplateSelector.From(content =>
            content switch
            {
                ClubCardContent { Club: var club } when club.IsOffline() => bot,
                ClubCardContent { Club: var club } when club.IsPassAndPlay() => pass,
                ClubCardContent { Club: var club } when ClubsMap.IsSupported(club.Name) => city,
                ClubCardContent => unknown,
                _ => null,
            }
        );
    }

    /// <summary>Lays a shade over the card, which clears as the card comes to the middle, where it also grows.</summary>
    /// <param name="view">A column around the card: the list places the column by its corner, and the card grows
    /// from its middle.</param>
    private static SceneObject Accent(SceneObject view, Func<SceneObject?> center, float reach)
    {
        // The view must already hold the card as its first child.
        var card = view.Children[0];
        // It lies over the card, so it has to let the pointer through for clicks to arrive.
        var shade = new Box
        {
            Color = Theme.Deep,
            CornerRadius = Radius.Card,
            BlocksPointer = false,
        };
        // As a child of the card, the shade grows and shrinks along with it.
        card.With(new SceneObject("Shade").With(shade).Stretch());
        // The distance is measured from the view, not from the scaled card. The other settings
        // keep their defaults: with a reach of 500, a card 255 away has an accent of 0.5, hence a
        // scale of 0.75 and a shade alpha of 0.25. At the reach both are 0.5; in the middle they
        // are 1 and 0.
        return view.With(
            new AccentOnCenter
            {
                Target = center,
                MaxDistance = reach,
                ScaleTarget = card,
                FadeTarget = shade,
            }
        );
    }
}
