using System.Numerics;
using System.Reactive.Disposables;

namespace Toravel.Pelorus;

/// <summary>
/// The puzzle event on the main screen: the persona in a ring that fills with the level's progress, the time left
/// and the rewards to claim. It shows only while the event runs.
/// </summary>
[Injectable]
internal sealed class PuzzleEventButtonBehaviour : RivalEventButton
{
    public const string EventName = RivalEvents.Puzzle;
    public const float MinValue = 0.15f;
    public const float MaxValue = 0.85f;

    private const float Size = 120;
    private const float RingRadius = 54;
    private readonly SerialDisposable rivalChanges = new();

    [Inject]
    private readonly IAnalyticsService analytics = null!;

    [Inject]
    private readonly INavigationService navigation = null!;

    public required Image ProgressImage { get; init; }

    public required SceneObject PuzzleIcon { get; init; }

    public static SceneObject Build(IResources resources)
    {
        var ring = resources.Require<Sprite>("Images/Events/ring");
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
        var avatar = Ui.Avatar(Size - 36, picture: resources.Require<Sprite>("Avatars/Vireo"));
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
                    RivalName = EventName,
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
        rivalChanges.AddTo(this);
    }

    protected override void OnRivalTaken(IRival current)
    {
        rivalChanges.Disposable = current.SubscribeSafe(_ => ShowProgress());
        ShowProgress();
    }

    /// <summary>The ring never looks empty nor full while a level is played; a finished event shows it full.</summary>
    private void ShowProgress()
    {
        if (Rival is not { } rival)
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

    protected override void OnButtonClick()
    {
        if (Data is not { } data || Rival is not { } rival)
        {
            return;
        }

        analytics.LogPuzzleEventButtonClicked();
        navigation.ShowRivalPopup(new RivalPopupNavArgs(rival)).AddTo(this);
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
                    // A settings storage of the same name keeps a copy, which its next save would write back.
                    user.Storage.Properties.Get(name).Clear();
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
