/*
 * Shows the degrees of a player's achievements in a list, pays out the local player's rewards, and
 * keeps a badge with the count still to collect. OnWindowShowing picks the source, the local
 * player's or another's, and follows it; OnWindowShown draws what is known and loads when that is
 * missing or expired. UpdateView wraps the degrees in rows, and the row presenter derives a state
 * from each to choose what is visible. A click travels from the row through its listener to
 * HandleContentAction, which claims the reward, animates the coins and reloads. The badge is
 * independent of the screen and shares just the injected IUserAchievements with it.
 */
using System.Globalization;
using System.Numerics;
using System.Reactive.Disposables;
using System.Reactive.Linq;

namespace Toravel.Pelorus;

/// <summary>
/// A row of the list, whose button asks the screen to collect the degree's coins. Without a listener the row is
/// another player's: a degree is shown as reached or not, with nothing to collect.
/// </summary>
internal sealed class PlayerAchievementContainer(
    IPlayerAchievementBatchData data,
    IContentActionListener<(IPlayerAchievementData Data, Vector2 Position)>? listener
) : ViewContent<(IPlayerAchievementData Data, Vector2 Position)>(listener), IPlayerAchievementBatchData
{
    /// <summary>
    /// The properties below forward to this batch, so the row can be passed wherever a batch is
    /// expected, as Refresh does for the picture, name and description.
    /// </summary>
    public IPlayerAchievementBatchData Data { get; } = data ?? throw new ArgumentNullException(nameof(data));
    public IAchievementInfo Achievement => Data.Achievement;
    public IPlayerAchievementData PlayerAchievement => Data.PlayerAchievement;
    public int MaxDegree => Data.MaxDegree;
    public string Id => Data.Id;
    public string Type => Data.Type;
    public bool IsReadOnly { get; } = listener is null;

    /// <summary>
    /// Hands the listener the degree and the point from which its coins will fly. The action name
    /// is left empty because the screen handles one kind of action and does not look at it.
    /// </summary>
    public void Collect(Vector2 position) => NotifyAction((PlayerAchievement, position), "");
}

[Injectable]
internal sealed class AchievementItemPresenter : ContentView<PlayerAchievementContainer>
{
    [Inject]
    private readonly IResources resources = null!;

    /// <summary>
    /// The list's layout gives rows this fixed height, so a change in Build that makes a row taller
    /// needs a matching change here.
    /// </summary>
    public const float Height = 232;

    public required Image Medal { get; init; }

    /// <summary>The wreath around a medal whose reward has been taken.</summary>
    public required SceneObject OliveRoot { get; init; }
    public required Label ValueText { get; init; }
    public required Label NameText { get; init; }
    public required Label DescriptionText { get; init; }
    public required SceneObject RewardRoot { get; init; }
    public required Label RewardText { get; init; }
    public required SceneObject ProgressRoot { get; init; }
    public required Label ProgressText { get; init; }
    public required ElasticProgressPresenter Progress { get; init; }
    public required SceneObject CollectedRoot { get; init; }
    public required Button CollectButton { get; init; }

    /// <summary>
    /// Worked out by GetState from the degree's data and not stored. Refresh uses it to decide
    /// which parts of the row are active.
    /// </summary>
    internal enum State
    {
        NotCollected = 0,
        CanCollected = 1,
        Collected = 2,
    }

    public static SceneObject Build() =>
        Ui.Row(
                Ui.Overlay(
                        Ui.Picture(Icons.Named("olive"), 152, 152).Ref(out var olive).Pin(Anchor.Center),
                        Ui.Picture(null, 124, 124).Ref(out var medal).Pin(Anchor.Center, 0, 6),
                        Ui.Value(Fonts.Badge, Theme.Ink)
                            .Centered()
                            .Ref(out var value)
                            .Pin(Anchor.Bottom, 0, Space.Small)
                    )
                    .Sized(152, 152),
                Ui.Column(
                        Ui.Value(Fonts.Heading).Ref(out var name),
                        Ui.Value(Fonts.Caption, Theme.Muted).Wrapped(maxLines: 2).Ref(out var description),
                        Ui.Row(
                                Ui.ProgressBar().Ref(out var progress).FlexibleWidth(),
                                Ui.Value(Fonts.Caption).Ref(out var progressText)
                            )
                            .Ref(out var progressRoot)
                    )
                    .Gap(Space.Tiny)
                    .FlexibleWidth(),
                Ui.Column(
                        Ui.Row(Ui.Icon(Icons.Coin, 40), Ui.Value(Fonts.Label, Theme.Accent).Ref(out var reward))
                            .Gap(Space.Tiny)
                            .Ref(out var rewardRoot),
                        Ui.SmallButton("Collect", style: ButtonStyles.Primary).Ref(out var collect),
                        Ui.Icon(Icons.Check, 64, Theme.Good).Ref(out var collected)
                    )
                    .Gap(Space.Small)
                    .Width(220)
            )
            .Gap(Space.Medium)
            .Padded(Space.Medium)
            .Filled(Theme.Sunken, Radius.Card)
            .With(
                new AchievementItemPresenter
                {
                    Medal = medal,
                    OliveRoot = olive.Owner,
                    ValueText = value,
                    NameText = name,
                    DescriptionText = description,
                    RewardRoot = rewardRoot,
                    RewardText = reward,
                    ProgressRoot = progressRoot,
                    ProgressText = progressText,
                    Progress = progress,
                    CollectedRoot = collected.Owner,
                    CollectButton = collect,
                }
            );

    /// <summary>
    /// The taken flag is tested first and decides alone. A degree that is reached but not taken
    /// gives CanCollected on the player's own list, and Collected when isReadOnly is true, so
    /// another player's row gets the wreath and tick instead of a button.
    /// </summary>
    public static State GetState(IPlayerAchievementData data, bool isReadOnly = false) =>
        data.IsTaken || (isReadOnly && data.IsReached()) ? State.Collected
        : data.IsReached() ? State.CanCollected
        : State.NotCollected;

    protected override void Initialize()
    {
        base.Initialize();
        // The handler reads Content at the moment of the click, so one subscription serves
        // whatever row the view holds by then, and a view without content does nothing. The coins
        // start from the reward label, not from the button.
        CollectButton.Clicked += () => Content?.Collect(RewardText.Owner.WorldPosition);
    }

    protected override void Refresh(PlayerAchievementContainer? content)
    {
        // A view without content has no degree to derive a state from, so the medal, its number
        // and the wreath are cleared here and the rest is skipped.
        if (content is null)
        {
            Medal.Sprite = null;
            ValueText.Text = "";
            (ValueText.Owner.Active, OliveRoot.Active) = (false, false);
            return;
        }

        var data = content.PlayerAchievement;
        var state = GetState(data, content.IsReadOnly);
        // The medal looks received as soon as the degree is reached, before its coins are taken;
        // the wreath below waits for Collected.
        Medal.Sprite = content.GetImageContent(resources, received: state != State.NotCollected);
        ValueText.Text = data.Value.ToString(CultureInfo.CurrentCulture);
        // The number on the medal tells the degrees of one achievement apart, so an achievement
        // with a single degree goes without it.
        ValueText.Owner.Active = state == State.Collected && content.MaxDegree > 1;
        OliveRoot.Active = state == State.Collected;
        NameText.Text = content.GetLocalizedName();
        DescriptionText.Text = content.GetLocalizedDescription();
        RewardText.Text = data.Reward.ToString(CultureInfo.CurrentCulture);
        // The text is not clamped, unlike the bar: a count of 12 for a value of 10 reads 12/10
        // while the bar stops at 1.
        ProgressText.Text =
            $"{data.Count.ToString(CultureInfo.CurrentCulture)}/{data.Value.ToString(CultureInfo.CurrentCulture)}";

        // A degree without a target is reached from the start.
        Progress.SetValue(data.Value > 0 ? Math.Clamp((float)data.Count / data.Value, 0, 1) : 1, elastic: false);
        // The state splits the row three ways: NotCollected shows progress and reward,
        // CanCollected shows the button and reward, and Collected shows the tick alone.
        ProgressRoot.Active = state == State.NotCollected;
        CollectButton.Owner.Active = state == State.CanCollected;
        RewardRoot.Active = state != State.Collected;
        CollectedRoot.Active = state == State.Collected;
    }
}

/// <summary>
/// A player's achievements, degree by degree. On one's own, the coins that each degree pays once are collected here;
/// another player's are only shown.
/// </summary>
[Injectable]
internal sealed class AchievementsScreenPresenter
    : ScreenPresenter<AchievementsScreenPresenter.NavArgs>,
        IContentActionListener<(IPlayerAchievementData Data, Vector2 Position)>
{
    [Inject]
    private readonly ResourcesTransactionPresenter transactions = null!;

    [Inject]
    private readonly AudioManager audio = null!;

    public static readonly WindowKey<AchievementsScreenPresenter.NavArgs> Key = new("AchievementsScreen");

    [Inject]
    private readonly IUserAchievements userAchievements = null!;

    [Inject]
    private readonly INotificationService notification = null!;

    [Inject]
    private readonly ILocalUser user = null!;

    /// <summary>
    /// Holds the running reload. Giving a SerialDisposable a new value disposes the one before, so
    /// at most one reload is kept.
    /// </summary>
    private readonly SerialDisposable update = new();
    /// <summary>
    /// Holds the running claim, apart from the reload, so that a reload from UpdateData does not
    /// cancel a claim.
    /// </summary>
    private readonly SerialDisposable collecting = new();
    /// <summary>
    /// The subscription to the source. A non-null value also tells OnWindowShowing that the source
    /// has been chosen already.
    /// </summary>
    private readonly SerialDisposable following = new();
    /// <summary>
    /// Null while the screen shows the local player's own achievements. The screen creates this
    /// source and so disposes it in OnWindowDestroyed.
    /// </summary>
    private PlayerAchievements? others;
    /// <summary>
    /// Set at the end of the first OnWindowShown and not reset, so changes that come while the
    /// window is hidden later are drawn at once.
    /// </summary>
    private bool isViewReady;
    /// <summary>
    /// Starts true so that the first OnWindowShown draws even if the source has sent nothing.
    /// </summary>
    private bool isViewDirty = true;

    [Inject]
    private readonly PlayerAchievementsSource playerAchievements = null!;

    public required Label CountText { get; init; }
    public required ListView ListView { get; init; }
    public required ContentPresenter ContentPresenter { get; init; }

    /// <summary>Whether the list is another player's, whose rewards are not the local player's to collect.</summary>
    public bool IsReadOnly => others is not null;

    /// <summary>
    /// The answer depends on others, which OnWindowShowing sets, so anything that subscribes or
    /// loads through this must run after that choice.
    /// </summary>
    private IPlayerAchievements Achievements => others ?? (IPlayerAchievements)userAchievements;

    public static Window<AchievementsScreenPresenter.NavArgs> Build()
    {
        var list = new ListView
        {
            ItemTemplate = new(AchievementItemPresenter.Build),
            Layout = { ItemSize = new(0, AchievementItemPresenter.Height), Spacing = new(Space.Medium) },
            ScrollDuration = Motion.Screen,
        };
        var region = Ui.Loadable(list.InViewport(), Ui.EmptyState(Icons.Trophy, "There are no achievements yet"));
        return Ui.Screen(
                "Achievements",
                Ui.Text("Only games played online count, not those on this device.", Fonts.Caption, Theme.Muted)
                    .Centered(),
                Ui.Overlay(region.Ref(out var content)).FlexibleHeight()
            )
            .WithActions(
                Ui.Row(Ui.Icon(Icons.Trophy, 48, Theme.Accent), Ui.Value(Fonts.Heading).Ref(out var count))
                    .Gap(Space.Tiny)
            )
            .AsWindow(
                new AchievementsScreenPresenter
                {
                    CountText = count,
                    ListView = list,
                    ContentPresenter = content,
                }
            );
    }

    public override void OnWindowCreated(UIWindow window)
    {
        base.OnWindowCreated(window);
        // The holders are tied to the screen once, here. Later code just replaces what they hold,
        // and whatever is still running ends with the screen.
        update.AddTo(this);
        collecting.AddTo(this);
        following.AddTo(this);
    }

    public override void OnWindowShowing(UIWindow window)
    {
        base.OnWindowShowing(window);
        // When the window shows again, the source and subscription from the first time are kept; a
        // second subscription would draw each change twice.
        if (following.Disposable is not null)
        {
            return;
        }

        // The local player's own id counts as no id: the screen then uses userAchievements, and
        // the rewards can be collected.
        if (others is null && NavigationArgs?.PlayerId is { } id && id != user.Id)
        {
            others = playerAchievements.Of(id);
        }

        // This comes after the choice of others, because Achievements resolves to it. On the first
        // showing a value that arrives now just marks the view dirty, and OnWindowShown draws it.
        following.Disposable = Achievements.SubscribeSafe(OnAchievementsChanged);
    }

    public override void OnWindowShown(UIWindow window)
    {
        base.OnWindowShown(window);
        // The known value is drawn before a load starts, so an expired list stays readable while
        // its replacement is fetched.
        if (isViewDirty)
        {
            UpdateView(Achievements.Value);
        }

        if (Achievements.HasNoValueOrExpired())
        {
            UpdateData();
        }

        isViewReady = true;
    }

    public override void OnWindowHidden(UIWindow window)
    {
        base.OnWindowHidden(window);
        // The screen yields no result, so the callback gets null; it serves as a notice that the
        // window has closed.
        NavigationArgs?.InvokeCallback(null);
    }

    public override void OnWindowDestroyed(UIWindow window)
    {
        base.OnWindowDestroyed(window);
        // The local player's achievements are injected and outlive the screen, so just the source
        // created here is disposed.
        others?.Dispose();
    }

    /// <summary>Collects the coins of one degree, flies them from its row, and reloads the list.</summary>
    public void HandleContentAction((IPlayerAchievementData Data, Vector2 Position) pair, string action)
    {
        // Rows of another player have no listener, so they cannot get here by a click; the check
        // keeps the rule for a direct call too.
        if (pair.Data is null || IsReadOnly)
        {
            return;
        }

        // The lock and the hold on the coin counter are taken before the request starts, so that
        // the reward does not show in the counter ahead of the flying coins. Both are locals
        // captured by the clean-up below, so a claim that gets replaced releases its own pair.
        var viewLock = LockView();
        var coins = user.Resources[ResourcesBag.Coins].Collect();
        // Each SelectMany starts its step once the one before has yielded: claim, then coin
        // flight, then reload. A failed claim therefore skips the sound, the flight and the
        // reload. The busy indicator and the error notice act on what stands above them, which is
        // the claim, not the later steps.
        collecting.Disposable = userAchievements
            .GetReward(pair.Data)
            .WithBusyIndicator(new ListLoading(ContentPresenter))
            .NotifyError(ErrorMessage.ForGettingData, notification)
            .Do(_ => audio.Play("achievement-collect"))
            .SelectMany(_ => transactions.ShowTransactionObservable(coins, TransactionsTrigger.Constant(pair.Position)))
            .SelectMany(_ => userAchievements.Update())
            // A claim that fails or is left must not keep the coins, nor later changes, out of the counter.
            .DoOnCancelOrTerminate(() =>
            {
                coins.Dispose();
                viewLock.Dispose();
            })
            .SubscribeSafe();
    }

    private void OnAchievementsChanged(IReadOnlyList<IPlayerAchievementBatchData>? list)
    {
        if (!isViewReady)
        {
            isViewDirty = true;
            return;
        }

        UpdateView(list);
        // A source that has lost its value is asked again at once; until the answer comes, the
        // view drawn above is the empty one.
        if (!Achievements.HasValue)
        {
            UpdateData();
        }
    }

    private void UpdateData()
    {
        // The old request is dropped first because the right-hand side below subscribes before its
        // assignment would dispose the old one. Without this line two requests would overlap and
        // both drive the region's IsBusy.
        update.Disposable = null;
        // A successful answer is ignored here, since it reaches the view through the subscription
        // in following. A failure draws a null list, which brings up the empty state.
        update.Disposable = Achievements
            .Update()
            .WithBusyIndicator(new ListLoading(ContentPresenter))
            .NotifyError(ErrorMessage.ForLoadingData, notification)
            .SubscribeSafe(_ => { }, _ => UpdateView(null));
    }

    private void UpdateView(IReadOnlyList<IPlayerAchievementBatchData>? list)
    {
        isViewDirty = false;
        // A null listener is what makes a row read-only. ToList fixes the row objects, so that the
        // row given to ScrollTo below is the same instance that ItemsSource holds; a lazy query
        // would create new ones.
        var rows = list?.Select(item => new PlayerAchievementContainer(item, IsReadOnly ? null : this)).ToList();
        ListView.ItemsSource = rows;
        ContentPresenter.HasContent = rows is { Count: > 0 };
        ContentPresenter.IsEmpty = !ContentPresenter.HasContent;
        // ListLoading refuses to start the spinner over rows but does not stop one that started
        // while the list was empty, so it is stopped here.
        if (ContentPresenter.HasContent)
        {
            ContentPresenter.IsBusy = false;
        }
        // This runs on each redraw, so after a claim has reloaded the list, the next degree to
        // collect is brought into view.
        if (!IsReadOnly && rows?.FirstOrDefault(row => row.PlayerAchievement.CanCollected()) is { } first)
        {
            ListView.ScrollTo(first);
        }

        // The count follows the same split as GetState. With 5 degrees, 3 reached and 2 of those
        // taken, the player's own list reads 2/5 and another's reads 3/5. A list that is not known
        // leaves the text blank, while an empty one reads 0/0.
        CountText.Text = list is null
            ? ""
            : string.Format(
                CultureInfo.CurrentCulture,
                "{0}/{1}",
                list.Count(item => IsReadOnly ? item.PlayerAchievement.IsReached() : item.PlayerAchievement.IsTaken),
                list.Count
            );
    }

    /// <param name="playerId">Whose achievements to show; none, or the local player's id, for one's own.</param>
    public sealed class NavArgs(string? playerId = null, DialogCallback<int?>? callback = null)
        : DialogNavigationArgs(callback)
    {
        public string? PlayerId { get; } = playerId;
    }
}

/// <summary>Spins only while the list has nothing to show, so that the spinner never covers the rows.</summary>
file sealed class ListLoading(ContentPresenter region) : IBusyIndicator
{
    public bool IsBusy
    {
        get => region.IsBusy;
        // HasContent is read when the value is set: with rows on screen, setting true stores
        // false.
        set => region.IsBusy = value && !region.HasContent;
    }
}

/// <summary>A badge with the number of achievements whose coins wait to be collected.</summary>
[Injectable]
internal sealed class AchievementCounterPresenter(CounterPresenter counter) : PresenterBehaviour
{
    private const int Retries = 4;

    /// <summary>
    /// Where no achievements are registered this stays null, and the badge neither subscribes nor
    /// loads.
    /// </summary>
    [Inject(optional: true)]
    private readonly IUserAchievements? userAchievements = null;

    /// <summary>
    /// Doubles as the flag for a running request: UpdateData starts one while this is empty, and
    /// the request empties it when it ends.
    /// </summary>
    private readonly SerialDisposable update = new();
    private bool isReady;

    protected override void OnStart()
    {
        base.OnStart();
        if (userAchievements is null)
        {
            return;
        }

        update.AddTo(this);
        userAchievements
            .SubscribeSafe(list =>
            {
                // A null that arrives during the subscription itself is ignored, as isReady is
                // still false; the check at the end of OnStart covers that case with one request.
                if (list is null && isReady)
                {
                    UpdateData();
                }
            })
            .AddTo(this);
        userAchievements.AvailableCount.SubscribeSafe(count => counter.Value = count).AddTo(this);
        isReady = true;
        if (userAchievements.HasNoValueOrExpired())
        {
            UpdateData();
        }
    }

    /// <summary>A badge that comes back into sight with an old count asks again.</summary>
    protected override void OnEnable()
    {
        base.OnEnable();
        if (isReady && userAchievements?.HasNoValueOrExpired() == true)
        {
            UpdateData();
        }
    }

    private void UpdateData()
    {
        // Nothing is sent for a player who is not authorized, nor while an earlier request or its
        // retries are still running.
        if (update.Disposable is null && userAchievements is { IsAuthorized: true } achievements)
        {
            // Defer calls Update afresh for each retry. An error that outlasts the retries is
            // swallowed, and the next OnEnable or null list may ask again.
            update.Disposable = Observable
                .Defer(achievements.Update)
                .OnErrorRetry(Retries + 1, TimeSpan.FromSeconds(2))
                .DoOnCancelOrTerminate(() => update.Disposable = null)
                .SubscribeSafe(_ => { }, _ => { });
        }
    }
}
