using System.Numerics;
using System.Reactive.Disposables;
using System.Reactive.Linq;

namespace Toravel.Pelorus;

/// <summary>
/// The puzzle event on the main screen: the persona in a ring that fills with the level's progress, the time left
/// and the rewards to claim. It shows only while the event runs.
/// </summary>
internal sealed class PuzzleEventButtonBehaviour : PresenterBehaviour
{
    public const float MinValue = 0.15f;
    public const float MaxValue = 0.85f;

    private const float Size = 120;
    private const float RingRadius = 54;
    private static readonly TimeSpan RetryDelay = TimeSpan.FromSeconds(2);

    private readonly IUserRivals userRivals = ServiceLocator.Resolve<IUserRivals>();
    private readonly IRivalCache cache = ServiceLocator.Resolve<IRivalCache>();
    private readonly IServerGameTime time = ServiceLocator.Resolve<IServerGameTime>();
    private readonly SerialDisposable update = new();
    private readonly SerialDisposable finish = new();
    private readonly SerialDisposable rivalChanges = new();
    private IEventData? data;
    private IRival? rival;
    private bool isReady;
    private bool isStarted;
    private bool isFinished;
    private bool isTimerActive;
    private double updateTime;

    public static StringComparer NameComparer => StringComparer.OrdinalIgnoreCase;

    public string RivalName { get; init; } = "puzzle";

    /// <summary>The countdown shows only within this many days of the end; 0 or less shows it always.</summary>
    public float TimerMaxDays { get; init; } = 20;

    public required SceneObject Content { get; init; }

    public required Button Button { get; init; }

    public required CounterPresenter Counter { get; init; }

    public required LeftTimePresenter LeftTime { get; init; }

    public required SceneObject LeftTimeRoot { get; init; }

    public required Image ProgressImage { get; init; }

    public required SceneObject PuzzleIcon { get; init; }

    public static SceneObject Build()
    {
        var ring = Host.Current.Resources.Require<Sprite>("Images/Events/ring");
        var track = new Image
        {
            Sprite = ring,
            Color = Theme.Deep,
            BlocksPointer = false,
        };
        var fill = new Image
        {
            Sprite = ring,
            Color = Theme.Accent,
            Fill = ImageFill.Clockwise,
            BlocksPointer = false,
        };
        var icon = Ui.Center(Ui.Icon(Icons.Puzzle, 28)).Filled(Theme.Accent, Radius.Round).Sized(40, 40);
        var avatar = Ui.Avatar(Size - 36, picture: Host.Current.Resources.Require<Sprite>("Avatars/Vireo"));
        var left = Ui.Value(Fonts.Caption).Centered().Ref(out var leftText);
        var leftRoot = Ui.Overlay(left.Stretch())
            .Filled(Theme.Shadow, Radius.Round)
            .Sized(Size, 40)
            .CenterAt(Anchor.Bottom, 0, 4);
        var content = Ui.Overlay(
                new SceneObject("Track").Stretch().With(track),
                new SceneObject("Fill").Stretch().With(fill),
                Ui.Center(avatar),
                icon.CenterAt(Anchor.Center),
                leftRoot,
                Ui.Badge().Ref(out var counter)
            )
            .Sized(Size, Size);
        var button = Ui.Clickable(content, Radius.Round).Ref(out var clickable).Sized(Size, Size);

        // The row stays awake while the button is hidden, to show it when the event starts.
        return Ui.Row(button)
            .Gap(0)
            .With(
                new PuzzleEventButtonBehaviour
                {
                    Content = button,
                    Button = clickable,
                    Counter = counter,
                    LeftTime = leftText.Owner.Add(new LeftTimePresenter()),
                    LeftTimeRoot = leftRoot,
                    ProgressImage = fill,
                    PuzzleIcon = icon,
                }
            );
    }

    protected override void OnStart()
    {
        base.OnStart();
        update.AddTo(this);
        finish.AddTo(this);
        rivalChanges.AddTo(this);
        Button.SubscribeClicks(OnButtonClick).AddTo(this);
        LeftTime.Triggered += OnTimeExpired;
        ResetView();
        userRivals.Current.SubscribeSafe(OnCurrentChanged).AddTo(this);
        isReady = true;
        if (userRivals.Current.HasNoValueOrExpired())
        {
            UpdateData();
        }
        else
        {
            OnCurrentChanged(userRivals.Current.Value);
        }
    }

    protected override void OnUpdate()
    {
        if (data is null || Frames.Time - updateTime < 1)
        {
            return;
        }

        updateTime = Frames.Time;
        if (!isStarted)
        {
            if (data.IsStarted(time))
            {
                UpdateView(data);
            }

            return;
        }

        if (!isFinished && data.IsFinished(time))
        {
            UpdateView(data);
            return;
        }

        var left = data.FinishAt - time.Now;
        if (TimerMaxDays > 0 && !isTimerActive && left > TimeSpan.Zero && left.TotalDays <= TimerMaxDays)
        {
            UpdateTimer(data);
        }
    }

    protected override void OnDestroy()
    {
        LeftTime.Triggered -= OnTimeExpired;
        base.OnDestroy();
    }

    private void ResetView()
    {
        (isStarted, isFinished, isTimerActive) = (false, false, false);
        Content.Active = false;
        LeftTime.Reset();
        LeftTimeRoot.Active = false;
        Counter.Value = 0;
    }

    private void UpdateData() =>
        update.Disposable = Observable.Defer(userRivals.Current.Update).OnErrorRetry(RetryDelay).SubscribeSafe();

    private void OnCurrentChanged(IReadOnlyList<IEventData>? list)
    {
        if (!isReady)
        {
            return;
        }

        data = list?.FirstOrDefault(item => NameComparer.Equals(item.Name, RivalName));
        UpdateView(data);
        if (!userRivals.Current.HasValue)
        {
            UpdateData();
        }
    }

    private void UpdateView(IEventData? record)
    {
        isStarted = record?.IsStarted(time) ?? false;
        isFinished = record?.IsFinished(time) ?? false;
        if (record is null || !isStarted || isFinished || !cache.IsSupported(record.Name))
        {
            ResetView();
            return;
        }

        UpdateTimer(record);
        Counter.Value = (record.Streak ?? []).Count(step => record.CollectedPoints >= step.Points && !step.IsCollected);
        Content.Active = true;
    }

    private void UpdateTimer(IEventData record)
    {
        rival = cache.GetOrAdd(record);
        rivalChanges.Disposable = rival.SubscribeSafe(_ => ShowProgress());
        var left = record.FinishAt - time.Now;
        isTimerActive = left > TimeSpan.Zero && (TimerMaxDays <= 0 || left.TotalDays <= TimerMaxDays);
        if (isTimerActive)
        {
            LeftTime.Setup(record.FinishAt, time, span => span.ToShortLocalizedString(2));
        }
        else
        {
            LeftTime.Reset();
        }

        LeftTimeRoot.Active = isTimerActive;
        ShowProgress();
    }

    /// <summary>The ring never looks empty nor full while a level is played; a finished event shows it full.</summary>
    private void ShowProgress()
    {
        if (rival is null)
        {
            return;
        }

        var isDone = RivalUtils.IsCompleted(rival);
        var level = rival.CurrentLevel;
        var share = level is { Total: > 0 } ? (float)level.Value / level.Total : 0;
        var fill = isDone ? 1 : MinValue + (MaxValue - MinValue) * share;
        ProgressImage.FillAmount = fill;
        ProgressImage.Color = isDone ? Theme.Good : Theme.Accent;
        var angle = 2 * MathF.PI * fill;
        PuzzleIcon.AnchoredPosition = new Vector2(MathF.Sin(angle), MathF.Cos(angle)) * RingRadius;
        PuzzleIcon.Active = !isDone;
    }

    private void OnButtonClick()
    {
        if (data is null || rival is null)
        {
            return;
        }

        ServiceLocator.Resolve<IAnalyticsService>().LogPuzzleEventButtonClicked();
        ServiceLocator
            .Resolve<INavigationService>()
            .ShowPopup(data.GetPopupKey(), new PuzzlePopupPresenter.NavArgs(rival))
            .AddTo(this);
    }

    private void OnTimeExpired()
    {
        UpdateView(data);
        finish.Disposable = null;
        if (data is not null)
        {
            finish.Disposable = userRivals.Finish(data.Id).SubscribeSafe(_ => { }, _ => { });
        }

        new PuzzleEventCacheCleaner(ServiceLocator.Resolve<ILocalUser>()).Clean();
    }
}

/// <summary>Forgets what the device kept of an event that has ended.</summary>
internal sealed class PuzzleEventCacheCleaner(ILocalUser user)
{
    private static readonly string[] StorageNames =
    [
        "puzzles.event.series",
        "event_puzzles.event",
        "events",
        "puzzle.event.notifications",
    ];

    private readonly ILocalUser user = user ?? throw new ArgumentNullException(nameof(user));

    public void Clean()
    {
        foreach (var name in StorageNames)
        {
            try
            {
                if (user.Storage.Objects.GetFile(name) is { Exists: true } file)
                {
                    file.Delete();
                }
            }
            catch (Exception error) when (error is IOException or UnauthorizedAccessException)
            {
                LogManager.GetLogger("PuzzleEvent").Error(error, $"Could not forget {name}");
            }
        }
    }
}
