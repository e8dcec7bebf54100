/*
 * Shows the wheel popup and runs a spin from the tap to the flying coins. Build makes the view,
 * OnWindowCreated sets its busy state, and OnWindowShown loads the sectors into Draw. Spin waits
 * for the video, then for the server's draw, then for the light that Turn runs, and ends in
 * OnStopped. Loading and spinning share the one work slot, so starting either ends the other.
 * DrawReadiness reads the wheel's next time anew on each call, and must run after any change to
 * the sectors or the player's spin.
 */
using System.Globalization;
using System.Reactive.Disposables;
using System.Reactive.Linq;

namespace Toravel.Pelorus;

/// <summary>
/// The fortune wheel: eight sectors round a heap of coins. A video spins it; the light runs round the sectors and
/// stops at the one that the server has drawn, whose coins then fly to the counter. It turns again once the
/// server's interval has passed.
/// </summary>
[Injectable]
internal sealed class FortuneWheelPopupPresenter : PopupPresenter<DialogNavigationArgs?>
{
    [Inject]
    private readonly ResourcesTransactionPresenter transactions = null!;

    [Inject]
    private readonly AudioManager audio = null!;

    // Null, as a dialog without a callback, opens it with nobody to tell of the result.
    public static readonly WindowKey<DialogNavigationArgs?> Key = new("FortuneWheelPopup");

    /// <summary>The sectors round the centre of a three by three grid, clockwise from the top left.</summary>
    private static readonly int[] RingCells = [0, 1, 2, 5, 8, 7, 6, 3];

    /// <summary>
    /// Leaves room for three rows and two gaps, so the popup keeps its height while the grid is
    /// loading or has failed.
    /// </summary>
    private const float GridHeight = (3 * WheelSector.Height) + (2 * Space.Large);
    /// <summary>
    /// Full rounds that the light makes before it goes on to the won sector.
    /// </summary>
    private const int Turns = 3;
    /// <summary>
    /// Seconds at the start of the run; StepTime adds to it from the first step on.
    /// </summary>
    private const double FirstStep = 0.05;
    /// <summary>
    /// Seconds before the last step, where progress is exactly 1.
    /// </summary>
    private const double LastStep = 0.32;

    [Inject]
    private readonly IFortuneWheel wheel = null!;

    [Inject]
    private readonly IAnalyticsService analytics = null!;

    [Inject]
    private readonly INotificationService notifications = null!;

    [Inject]
    private readonly IServerGameTime time = null!;

    /// <summary>
    /// Holds the load or the spin that is running; a new value disposes the old one.
    /// </summary>
    private readonly SerialDisposable work = new();
    /// <summary>
    /// Never longer than Sectors, and empty until a load succeeds, which keeps the spin button off.
    /// </summary>
    private IReadOnlyList<IFortuneWheelSectionData> sections = [];
    /// <summary>
    /// Index into Sectors of the lit one, or −1 for none. It outlives a spin, so the next run
    /// starts where the last one stopped.
    /// </summary>
    private int lit = -1;

    [Inject]
    private readonly ILocalUser localUser = null!;

    [Inject]
    private readonly INavigationService navigation = null!;

    [Inject]
    private readonly VideoRewards videoRewards = null!;

    public required ContentPresenter Content { get; init; }
    public required IReadOnlyList<WheelSector> Sectors { get; init; }
    public required Button SpinButton { get; init; }
    public required LeftTimePresenter NextSpin { get; init; }

    public static Window<DialogNavigationArgs?> Build()
    {
        var sectors = RingCells.Select(_ => WheelSector.Build()).ToList();
        var cells = new SceneObject[9];
        for (var index = 0; index < RingCells.Length; index++)
        {
            // Sectors are kept in ring order and the grid in reading order: sector 3, for example,
            // goes to cell 5, the middle of the right column. The light can then simply count
            // upwards.
            cells[RingCells[index]] = sectors[index].Root;
        }

        // The middle cell is the only one that RingCells leaves out.
        cells[4] = Ui.Center(CoinsPopupLayouts.Heap(150));
        var grid = Ui.Grid(3, cells);
        return Ui.Popup(
                "Fortune wheel",
                Ui.Loadable(grid, Ui.ErrorState("The wheel could not be loaded"))
                    .Ref(out var content)
                    .Height(GridHeight),
                Ui.Paragraph("Watch a video to spin the wheel", Fonts.Body, Theme.Muted),
                Ui.Text("", Fonts.Label, Theme.Muted).Centered().Rich().Ref(out var next),
                Ui.PrimaryButton("Spin", Icons.Play).Ref(out var spin)
            )
            .AsWindow(
                new FortuneWheelPopupPresenter
                {
                    Content = content,
                    Sectors = sectors,
                    SpinButton = spin,
                    NextSpin = next.Owner.Add(new LeftTimePresenter { DisableOnInactive = true }),
                }
            );
    }

    public override void OnWindowCreated(UIWindow window)
    {
        base.OnWindowCreated(window);
        work.AddTo(this);
        SpinButton.SubscribeClicks(Spin).AddTo(this);
        NextSpin.Triggered += DrawReadiness;
        (Content.IsBusy, Content.IsEmpty, Content.HasContent) = (true, false, false);
        // No sectors are loaded yet, so this leaves the button off, but a countdown can already
        // show.
        DrawReadiness();
    }

    public override void OnWindowShown(UIWindow window)
    {
        base.OnWindowShown(window);
        analytics.LogViewEvent("wheelScreen");
        analytics.TrackRewardedOffer(AdsPlacement.RewardedVideo.FortuneWheel, Key.Name);
        // Asked for at each showing; the wheel answers from memory once it has fetched the
        // sectors. A failure is reported and switches the content to its error state.
        work.Disposable = wheel
            .GetSections()
            .WithBusyIndicator(Content)
            .NotifyError(ErrorMessage.ForLoadingData, notifications)
            .SubscribeSafe(Draw, _ => (Content.IsEmpty, Content.HasContent) = (true, false));
    }

    public override bool CanNavigateBack()
    {
        if (!base.CanNavigateBack())
        {
            return false;
        }

        analytics.LogTap("closeWheelScreen");
        // Null tells the caller that no result was chosen. Only a callback that returns false
        // keeps the popup open; without arguments the comparison is null against false, which lets
        // it close.
        return NavigationArgs?.InvokeCallback(null) != false;
    }

    private void Draw(IReadOnlyList<IFortuneWheelSectionData> fetched)
    {
        // Sectors beyond the tiles are dropped, and tiles beyond the sectors are blanked below.
        sections = [.. fetched.Take(Sectors.Count)];
        for (var index = 0; index < Sectors.Count; index++)
        {
            Sectors[index].Show(index < sections.Count ? sections[index] : null);
        }

        (Content.IsEmpty, Content.HasContent) = (sections.Count == 0, sections.Count > 0);
        DrawReadiness();
    }

    private void DrawReadiness()
    {
        var next = wheel.NextTwistAt;
        // Both are needed: Turn looks for the won sector in the loaded list.
        SpinButton.Interactable = next is null && sections.Count > 0;
        if (next is { } at)
        {
            // Counts down on the server's clock, the one that NextTwistAt is compared with.
            NextSpin.Setup(at, time, left => Localization.GetString("Next spin in {0}", left.ToShortLocalizedString()));
        }
        else
        {
            NextSpin.Reset();
        }
    }

    private void Spin()
    {
        analytics.LogTap("wheelSpin");
        // Opened before the video and the twist, because the server pays into the player's record
        // before the light has stopped.
        var coins = localUser.Resources[ResourcesBag.Coins].Collect().AddTo(this);
        // The watched video's id goes on to the spin, and a failure of either is reported by the
        // one handler at the end of the chain.
        var twist = videoRewards
            .Watch(AdsPlacement.RewardedVideo.FortuneWheel)
            .SelectMany(video => wheel.Twist(video).WithBusyPopup(navigation, canCancel: false))
            .NotifyError(ErrorMessage.ForRewardedVideo, notifications);
        // Set once the prize is drawn. It tells the cleanup below whether the collector is still
        // needed.
        var won = false;
        // The view stays locked from the start of the video until the light stops, or until an
        // error or a cancel.
        work.Disposable = Observable
            .Using(
                LockView,
                _ =>
                    twist
                        .Do(_ =>
                        {
                            // A spin counts once the server has drawn its prize, not at the tap.
                            won = true;
                            analytics.LogWheelTwist(isPremium: false);
                        })
                        .SelectMany(section => Turn(section).Select(_ => section))
            )
            .DoOnCancelOrTerminate(() =>
            {
                // Without a prize nothing will fly, so the collector is released here; after a win
                // it is left for OnStopped.
                if (!won)
                {
                    coins.Dispose();
                }
            })
            .SubscribeSafe(section => OnStopped(section, coins));
    }

    /// <summary>
    /// Runs the light round the sectors, slower and slower, to the won one. A prize that the wheel does not show,
    /// after its sections changed on the server, is paid without a run.
    /// </summary>
    private IObservable<int> Turn(IFortuneWheelSectionData section)
    {
        var target = sections.ToList().FindIndex(item => item.Id == section.Id);
        if (target < 0)
        {
            // With lit at −1, OnStopped lets the coins fly from the spin button.
            Unlight();
            return Observable.Return(0);
        }

        // Three rounds of eight plus the way to the target, less the current place. For target 5
        // with nothing lit that is 24 + 5 − 0 = 29 steps, and 29 mod 8 is 5; from sector 6 it is
        // 23 steps, and 6 + 23 again ends on 5.
        var steps = Turns * Sectors.Count + target - Math.Max(lit, 0);
        // Concat starts each timer only after the one before it, so the delays add up. TakeLast
        // holds back the result until the final step, giving one value for the whole run.
        return Observable
            .Range(1, steps)
            .Select(step =>
                Observable.Timer(TimeSpan.FromSeconds(StepTime(step, steps)), MainThread.Scheduler).Select(_ => step)
            )
            .Concat()
            .Do(step => Light((Math.Max(lit, 0) + 1) % Sectors.Count))
            .TakeLast(1);
    }

    private static double StepTime(int step, int steps)
    {
        // Squared progress keeps the light fast for long and brakes late: halfway, a step takes
        // 0.05 + 0.27 × 0.25 = 0.1175 seconds, and the last one 0.32.
        var progress = (double)step / steps;
        return FirstStep + ((LastStep - FirstStep) * progress * progress);
    }

    private void Light(int index)
    {
        // Must come before lit is set, as it darkens the old sector and resets lit.
        Unlight();
        lit = index;
        Sectors[lit].IsLit = true;
    }

    private void Unlight()
    {
        if (lit >= 0)
        {
            Sectors[lit].IsLit = false;
        }

        lit = -1;
    }

    private void OnStopped(IFortuneWheelSectionData section, TransactionsCollector coins)
    {
        audio.Play("wheel-prize");
        // A prize other than coins is logged with an amount of 0.
        analytics.LogWheelGetReward(isPremium: false, section.IsCoins() ? section.Count : 0);
        var from = lit >= 0 ? Sectors[lit].Root.WorldRect.Center : SpinButton.Owner.WorldRect.Center;
        transactions.ShowTransaction(coins, from);
        // The spin may have moved the next time, so the button and countdown are set again.
        DrawReadiness();
    }
}

/// <summary>A sector of the wheel: its prize on a tile that lights up as the wheel passes.</summary>
internal sealed class WheelSector
{
    public const float Height = 200;

    private Box tile = null!;
    private Image icon = null!;
    private Label amount = null!;

    public SceneObject Root { get; private set; } = null!;

    public bool IsLit
    {
        // The border colour is itself the state, so the setter must keep using the accent for lit
        // only.
        get => tile.BorderColor == Theme.Accent;
        set => (tile.BorderColor, tile.Color) = value ? (Theme.Accent, Theme.Surface) : (Theme.Raised, Theme.Sunken);
    }

    public static WheelSector Build()
    {
        var sector = new WheelSector();
        var box = new Box
        {
            Color = Theme.Sunken,
            CornerRadius = Radius.Tile,
            BorderWidth = 6,
            BorderColor = Theme.Raised,
        };
        sector.Root = Ui.Column(
                Ui.Center(Ui.Icon(Icons.Coin, 88).Ref(out var icon)),
                Ui.Value(Fonts.Heading, Theme.Accent).Centered().Ref(out var amount)
            )
            .Padded(Space.Small)
            .Having(box)
            .Height(Height);
        (sector.tile, sector.icon, sector.amount) = (box, icon, amount);
        return sector;
    }

    /// <summary>The prize's icon, coins or insights, and its amount.</summary>
    public Sprite Prize => icon.Sprite!;

    public void Show(IFortuneWheelSectionData? section)
    {
        // A blank tile shows a coin without an amount; a prize that is not coins gets the eye.
        icon.Sprite = section is null || section.IsCoins() ? Icons.Coin : Icons.Named("eye");
        // White leaves a coloured icon as it is drawn; others take the accent.
        icon.Color = Icons.IsColored(icon.Sprite) ? Color.White : Theme.Accent;
        amount.Text = section is null ? "" : "+" + section.Count.ToString(CultureInfo.CurrentCulture);
    }
}
