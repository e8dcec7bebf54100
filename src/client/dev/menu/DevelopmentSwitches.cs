/*
 * Ties rows of the developer's menu to the shared DevelopmentConfig, and adds a frame rate counter
 * and a test of the coin flight. The rows follow one pattern: Build makes the controls, OnStart
 * copies the config's values into them without raising their events and then subscribes, and a
 * later change goes straight to the config. The counter works the other way round: it listens to
 * the config's PropertyChanged, so the "Frame rate" row reaches it though neither knows the other.
 * The coin has nothing to do with the config and only asks ResourcesTransactionPresenter to play.
 */
using System.ComponentModel;
using Component = Toravel.Platform.Component;

namespace Toravel.Pelorus;

/// <summary>A switch row that reads and writes one switch of <see cref="DevelopmentConfig"/>.</summary>
[Injectable]
internal sealed class DevelopmentToggle(
    Toggle toggle,
    Func<DevelopmentConfig, bool> get,
    Action<DevelopmentConfig, bool> set
) : PresenterBehaviour
{
    /// <summary>
    /// Becomes true as the last step of OnStart. Until then OnChanged drops what it hears, so
    /// filling the row cannot write back to the config.
    /// </summary>
    private bool isReady;

    [Inject]
    private readonly DevelopmentConfig config = null!;

    protected override void OnStart()
    {
        toggle.SetIsOnWithoutNotify(get(config));
        toggle.ValueChanged += OnChanged;
        isReady = true;
    }

    protected override void OnDestroy()
    {
        toggle.ValueChanged -= OnChanged;
        base.OnDestroy();
    }

    private void OnChanged(bool isOn)
    {
        if (isReady)
        {
            set(config, isOn);
        }
    }
}

internal static class DevelopmentSwitches
{
    /// <summary>
    /// A row is a getter and a setter over one config property, so a new switch takes one more
    /// yield return here. This is an iterator: rows are made while the result is enumerated, and
    /// enumerating it twice would make two sets.
    /// </summary>
    public static IEnumerable<SceneObject> Build()
    {
        yield return Row(
            "Unlimited puzzle hints",
            config => config.InfinityPuzzleHints,
            (config, value) => config.InfinityPuzzleHints = value
        );
        yield return Row(
            "Unlimited storm hints",
            config => config.InfinityStormHints,
            (config, value) => config.InfinityStormHints = value
        );
        yield return Row(
            "Free boosters",
            config => config.InfinityBoosters,
            (config, value) => config.InfinityBoosters = value
        );
        yield return Row(
            "Lessons from the server",
            config => config.FreshLessons,
            (config, value) => config.FreshLessons = value
        );
        yield return Row(
            "All lessons completed",
            config => config.AllLessonsCompleted,
            (config, value) => config.AllLessonsCompleted = value
        );
        yield return Row(
            "Frame rate",
            config => config.FpsCounterEnabled,
            (config, value) => config.FpsCounterEnabled = value
        );
    }

    private static SceneObject Row(
        string text,
        Func<DevelopmentConfig, bool> get,
        Action<DevelopmentConfig, bool> set
    ) => Ui.ToggleRow(Icons.Bolt, text).Ref(out var toggle).With(new DevelopmentToggle(toggle, get, set));
}

/// <summary>A bot makes the player's moves, at a level and a speed that stay stored while it is off.</summary>
[Injectable]
internal sealed class PlayLikeBotTool(Toggle toggle, Slider level, Slider speed) : PresenterBehaviour
{
    private bool isReady;

    [Inject]
    private readonly DevelopmentConfig config = null!;

    public static SceneObject Build() =>
        Ui.Card(
                Ui.ToggleRow(Icons.Bot, "Play like a bot").Ref(out var toggle),
                SliderReadout.Labelled("Level", Ui.Slider(1, 100, wholeNumbers: true).Ref(out var level)),
                SliderReadout.Labelled("Speed", Ui.Slider(0, 10).Ref(out var speed))
            )
            .With(new PlayLikeBotTool(toggle, level, speed));

    protected override void OnStart()
    {
        // The controls are filled before the handlers are attached, and the sliders get their
        // stored values even when the bot is off.
        toggle.SetIsOnWithoutNotify(config.PlayLikeBot);
        level.SetValueWithoutNotify(config.PlayLikeBotLevel);
        speed.SetValueWithoutNotify(config.BotSpeed);
        Enable(config.PlayLikeBot);
        toggle.ValueChanged += OnToggle;
        level.ValueChanged += OnLevel;
        speed.ValueChanged += OnSpeed;
        isReady = true;
    }

    protected override void OnDestroy()
    {
        toggle.ValueChanged -= OnToggle;
        level.ValueChanged -= OnLevel;
        speed.ValueChanged -= OnSpeed;
        base.OnDestroy();
    }

    private void OnToggle(bool isOn)
    {
        if (isReady)
        {
            config.PlayLikeBot = isOn;
            Enable(isOn);
        }
    }

    private void OnLevel(float value)
    {
        if (isReady)
        {
            // The slider moves in whole numbers from 1 to 100, so the cast drops no fraction. The
            // speed slider has no such limit, and its value is stored as it comes.
            config.PlayLikeBotLevel = (int)value;
        }
    }

    private void OnSpeed(float value)
    {
        if (isReady)
        {
            config.BotSpeed = value;
        }
    }

    /// <summary>
    /// Locks or frees both sliders together and leaves their values alone: a level of 40 is still
    /// 40 after the bot has been turned off and on.
    /// </summary>
    private void Enable(bool isOn) => (level.Interactable, speed.Interactable) = (isOn, isOn);
}

/// <summary>Whom matchmaking may seat: anybody, only bots, or only people.</summary>
[Injectable]
internal sealed class MatchmakingModeTool(IReadOnlyList<Toggle> toggles) : PresenterBehaviour
{
    [Inject]
    private readonly DevelopmentConfig config = null!;

    /// <summary>
    /// Rows and toggles are built in this order, and OnStart pairs them with the modes by index, so
    /// the order here is also the order on screen.
    /// </summary>
    private static readonly MatchmakingMode[] Values =
    [
        MatchmakingMode.Default,
        MatchmakingMode.BotOnly,
        MatchmakingMode.HumanOnly,
    ];

    /// <summary>
    /// Default has no case of its own and falls through to "Anybody", as would a mode added later
    /// without a name.
    /// </summary>
    private static string Name(MatchmakingMode mode) =>
        mode switch
        {
            MatchmakingMode.BotOnly => "Bots only",
            MatchmakingMode.HumanOnly => "People only",
            _ => "Anybody",
        };

    public static SceneObject Build()
    {
        List<Toggle> toggles = [];
        List<SceneObject> rows = [];
        foreach (var mode in Values)
        {
            rows.Add(Ui.ChoiceRow(Icons.Friends, Name(mode)).Ref(out var toggle));
            toggles.Add(toggle);
        }

        return Ui.OneOf(Ui.RowCard(rows)).With(new MatchmakingModeTool(toggles));
    }

    protected override void OnStart()
    {
        foreach (var (index, toggle) in toggles.Index())
        {
            toggle.SetIsOnWithoutNotify(config.MatchmakingMode == Values[index]);
            // A local of each pass, so that every handler keeps its own mode.
            var mode = Values[index];
            toggle.ValueChanged += isOn =>
            {
                // Only the row turned on writes. Going from "Anybody" to "Bots only", the first
                // toggle's false is ignored and the second one's true stores BotOnly, in whichever
                // order the two events arrive.
                if (isOn)
                {
                    config.MatchmakingMode = mode;
                }
            };
        }
    }
}

/// <summary>The frame rate, while its switch is on.</summary>
[Injectable]
internal sealed class FpsCounterPresenter(Label text) : Component
{
    [Inject]
    private readonly DevelopmentConfig config = null!;

    /// <summary>
    /// Seconds between two readings, so that the number can be read.
    /// </summary>
    private const float Refresh = 0.5f;
    private float timer;
    private float average;

    /// <summary>A layer of its own above every window, in the upper left corner.</summary>
    public static SceneObject Build()
    {
        var counter = Ui.Center(Ui.Value(Fonts.Caption, Theme.Good).Ref(out var text).Wrapped().Centered())
            .Filled(Theme.Deep, Radius.Tile)
            .Sized(220, 104)
            .Pin(Anchor.TopLeft, Space.Small, -Space.Small);
        counter.With(new FpsCounterPresenter(text));
        // The presenter sits on the inner counter, not on this canvas, so switching off its Owner
        // hides the tile while the canvas object stays.
        return new SceneObject("Frame rate").With(new Canvas { SortingOrder = short.MaxValue }).With(counter);
    }

    protected override void OnStart()
    {
        // A subscription to the config rather than a check in OnUpdate, so the switch can also
        // bring back a counter that is inactive.
        config.PropertyChanged += OnSwitch;
        Owner.Active = config.FpsCounterEnabled;
    }

    protected override void OnDestroy()
    {
        config.PropertyChanged -= OnSwitch;
        base.OnDestroy();
    }

    protected override void OnUpdate()
    {
        var delta = Frames.UnscaledDeltaTime;
        // Counts down from 0.5 and restarts on the frame after it runs out. The first update finds
        // 0 and only sets 0.5, so the first reading comes about half a second later.
        timer = timer <= 0 ? Refresh : timer - delta;
        // A frame of zero length would divide by zero. It is passed over, and the old number stays
        // until the next countdown ends.
        if (timer <= 0 && delta > 0)
        {
            // Despite the field's name this is the rate of the one frame that ended the countdown:
            // 0.016 s gives 62.5, which rounds to the even 62.
            average = MathF.Round(1 / delta, MidpointRounding.ToEven);
        }

        // Below it, the rate that an idle screen is drawn at.
        // Untranslated: a developer's readout.
        text.Text = $"{average} FPS\n{Frames.TargetRate / Frames.IdleInterval} FPS";
        // Asked for on every update, so that the readout goes on refreshing on a screen where
        // nothing else changes.
        Frames.Request();
    }

    private void OnSwitch(object? sender, PropertyChangedEventArgs e)
    {
        if (e.PropertyName == nameof(DevelopmentConfig.FpsCounterEnabled))
        {
            Owner.Active = config.FpsCounterEnabled;
        }
    }
}

/// <summary>A coin to drag anywhere; a tap plays the flight of coins and stars from it. Nothing is paid.</summary>
[Injectable]
internal sealed class ResourcesTransactionTest : Component, IClickHandler, IDragHandler
{
    [Inject]
    private readonly ResourcesTransactionPresenter transactions = null!;

    private bool isDrag;
    private System.Numerics.Vector2 pressDelta;

    /// <summary>
    /// Each entry becomes one transaction, and all of them start from the coin's place at the
    /// moment of the tap.
    /// </summary>
    public IReadOnlyList<Entry> Entries { get; init; } = [new("coins", 20), new("stars", 4)];

    public static SceneObject Build() =>
        Ui.Center(Ui.Icon(Icons.Coin, 96).With(new ResourcesTransactionTest())).Height(120);

    public void OnClick(PointerEvent pointer)
    {
        // A click that arrives while a drag is still open belongs to the drag and must not start
        // the flight.
        if (isDrag)
        {
            return;
        }

        var place = Owner.WorldPosition;
        var entries = Entries.Select(entry => new TransactionEntry(
            new PendingTransaction(entry.Resource, entry.Count),
            place
        ));
        transactions.ShowTransactionsObservable([.. entries]).SubscribeSafe();
    }

    public void OnBeginDrag(PointerEvent pointer)
    {
        // The drag also takes the coin out of its parent's layout, adding a LayoutItem if there is
        // none; otherwise the layout could put it back in its place. It stays out after the drag
        // ends.
        isDrag = true;
        (Owner.Get<LayoutItem>() ?? Owner.Add(new LayoutItem())).IgnoreLayout = true;
        // The distance from the press to the coin's position, both in the parent's space, keeps
        // the coin from jumping to the pointer. With the coin at (100, 50) and a press at (110,
        // 45) it is (-10, 5), so a pointer at (210, 145) puts the coin at (200, 150).
        pressDelta = Owner.AnchoredPosition - Local(pointer.PressPosition);
    }

    public void OnDrag(PointerEvent pointer) => Owner.AnchoredPosition = Local(pointer.Position) + pressDelta;

    public void OnEndDrag(PointerEvent pointer) => isDrag = false;

    private System.Numerics.Vector2 Local(System.Numerics.Vector2 screen) => Owner.Parent!.WorldToLocal(screen);

    internal sealed record Entry(string Resource = "coins", int Count = 5);
}
