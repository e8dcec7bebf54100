/*
 * Binds the four switches of a sliding menu to boolean settings in the app config, in both
 * directions. A switch writes its setting, and the config's PropertyChanged event brings the value
 * back to the switch and shows a short hint, so a change made elsewhere takes the same return
 * path. The menu toggle holds the open state: Open and Close only set it, and its change stream
 * drives the slide. The slide and the hint each have a serial slot, so starting a new one disposes
 * of the one before.
 */
using System.ComponentModel;
using System.Numerics;
using System.Reactive.Disposables;
using System.Reactive.Linq;

namespace Toravel.Pelorus;

/// <summary>The game screen's quick settings. It also announces their changes, wherever those are made.</summary>
[Injectable]
internal sealed class GameMenuPresenter : PresenterBehaviour
{
    private const float OpenAngle = 90;
    private const float HintScale = 0.2f;
    private const float HintMotionTime = 0.3f;
    private const float HintHoldTime = 1;

    /// <summary>
    /// Holds the running slide; assigning a new handle, or null, disposes of the one held.
    /// </summary>
    private readonly SerialDisposable transition = new();
    private readonly SerialDisposable hintTransition = new();
    /// <summary>
    /// The state the menu is heading for, not what is on screen: during a closing slide it is
    /// already false while ItemsRoot is still active.
    /// </summary>
    private bool isItemVisible;

    [Inject]
    private readonly IAppConfig appConfig = null!;

    [Inject(optional: true)]
    private readonly IHaptics? haptics = null;

    /// <summary>Whether the device can vibrate, and so whether the menu offers the switch.</summary>
    public bool CanVibrate => haptics is not null;

    public required Toggle MenuToggle { get; init; }

    public required SceneObject MenuIcon { get; init; }

    public required Graphic ItemsBack { get; init; }

    /// <summary>Fills its parent while the menu is open, and waits to the left of it.</summary>
    public required SceneObject ItemsRoot { get; init; }

    /// <summary>Active exactly while the menu is open.</summary>
    public required SceneObject Holder { get; init; }

    public required Toggle SoundToggle { get; init; }

    public required Toggle VibroToggle { get; init; }

    public required Toggle EmojiToggle { get; init; }

    public required Toggle PreMoveToggle { get; init; }

    public required SceneObject HintRoot { get; init; }

    public required Label HintText { get; init; }

    /// <summary>
    /// Zero or less makes each change of the menu instant.
    /// </summary>
    public float TransitionDuration { get; init; } = 0.3f;

    /// <summary>
    /// Has no lasting effect before OnStart, which closes the menu again.
    /// </summary>
    public void Open() => MenuToggle.IsOn = true;

    public void Close() => MenuToggle.IsOn = false;

    public bool IsOpen => MenuToggle.IsOn;

    protected override void OnStart()
    {
        transition.AddTo(this);
        hintTransition.AddTo(this);
        HintRoot.Active = false;
        // The closed state is set before the subscription, and Skip(1) drops the first value the
        // stream delivers, so starting up plays no slide.
        Close();
        SetMenuVisibility(visible: false, animated: false);
        MenuToggle
            .OnValueChangedAsObservable()
            .Skip(1)
            .SubscribeSafe(isOn => SetMenuVisibility(isOn, animated: true))
            .AddTo(this);

        var config = appConfig;
        foreach (var setting in GetSettings(config))
        {
            Connect(setting, config);
        }
    }

    /// <summary>
    /// Taking the names with nameof keeps them equal to what PropertyChanged reports, even after a
    /// property is renamed; Connect filters on them.
    /// </summary>
    private Setting[] GetSettings(IAppConfig config) =>
        [
            new(
                nameof(config.SoundEnabled),
                SoundToggle,
                () => config.SoundEnabled,
                isOn => config.SoundEnabled = isOn,
                isOn => isOn ? "SOUND ON" : "SOUND OFF"
            ),
            new(
                nameof(config.VibrationEnabled),
                VibroToggle,
                () => config.VibrationEnabled,
                isOn => config.VibrationEnabled = isOn,
                isOn => isOn ? "VIBRATION ON" : "VIBRATION OFF"
            ),
            new(
                nameof(config.EmojiAndPhraseEnabled),
                EmojiToggle,
                () => config.EmojiAndPhraseEnabled,
                isOn => config.EmojiAndPhraseEnabled = isOn,
                isOn => isOn ? "STICKERS ON" : "STICKERS OFF"
            ),
            new(
                nameof(config.PreMoveEnabled),
                PreMoveToggle,
                () => config.PreMoveEnabled,
                isOn => config.PreMoveEnabled = isOn,
                isOn => isOn ? "PRE-MOVE ON" : "PRE-MOVE OFF"
            ),
        ];

    private void Connect(Setting setting, IAppConfig config)
    {
        // Loaded before the write subscription exists, so that reading the setting does not count
        // as a change to it.
        setting.Toggle.IsOn = setting.Read();
        setting.Toggle.OnValueChangedAsObservable().Skip(1).SubscribeSafe(setting.Write).AddTo(this);
        // The immediate scheduler attaches and detaches the handler at once, on the calling
        // thread. The event may be raised on another thread, so ObserveOn moves the work to the
        // main one before it touches the widgets.
        Observable
            .FromEventPattern<PropertyChangedEventHandler, PropertyChangedEventArgs>(
                handler => config.PropertyChanged += handler,
                handler => config.PropertyChanged -= handler,
                System.Reactive.Concurrency.Scheduler.Immediate
            )
            .Where(change => change.EventArgs.PropertyName == setting.Name)
            .ObserveOn(MainThread.Scheduler)
            .SubscribeSafe(() =>
            {
                // Read again here, not carried with the event, so the switch gets the value that
                // holds when the main thread handles the change.
                setting.Toggle.IsOn = setting.Read();
                ShowHint(Localization.GetString(setting.Hint(setting.Toggle.IsOn)));
            })
            .AddTo(this);
    }

    private void SetMenuVisibility(bool visible, bool animated)
    {
        animated &= TransitionDuration > 0;
        // Only an animated call may stop here. The instant one from OnStart asks for the state the
        // field already has, yet must still put the widgets in line with it.
        if (animated && isItemVisible == visible)
        {
            return;
        }

        // Holder follows the target at once, whereas ItemsRoot stays active until a closing slide
        // ends.
        Holder.Active = isItemVisible = visible;
        transition.Disposable = null;
        if (!visible && !ItemsRoot.Active)
        {
            return;
        }

        if (!animated)
        {
            SetPose(visible ? 1 : 0);
            ItemsBack.Enabled = ItemsRoot.Active = visible;
            return;
        }

        // AnchorMax.X is the openness SetPose last stored, so a slide reversed at 0.4 closes from
        // 0.4 to 0 without a jump. Inactive items start from 0, whatever pose they were left in.
        var start = ItemsRoot.Active ? ItemsRoot.AnchorMax.X : 0;
        // Posed before it is activated, so the menu does not appear in its old place.
        SetPose(start);
        ItemsBack.Enabled = ItemsRoot.Active = true;
        transition.Disposable = Tween
            .Value(start, visible ? 1 : 0, TransitionDuration, SetPose)
            .WithEase(visible ? Ease.OutQuad : Ease.InQuad)
            .OnComplete(() => ItemsBack.Enabled = ItemsRoot.Active = visible)
            .AsDisposable();
    }

    /// <summary>
    /// Openness runs from 0, one parent's width to the left, to 1, filling the parent. At 0.25 the
    /// icon stands at 22.5 degrees, the anchors span -0.75 to 0.25 and the backdrop's alpha is
    /// 0.25.
    /// </summary>
    private void SetPose(float openness)
    {
        MenuIcon.Rotation = OpenAngle * openness;
        ItemsRoot.AnchorMin = new Vector2(openness - 1, 0);
        ItemsRoot.AnchorMax = new Vector2(openness, 1);
        ItemsBack.Color = ItemsBack.Color.WithAlpha(openness);
    }

    private void ShowHint(string text)
    {
        HintText.Text = text;
        hintTransition.Disposable = null;
        // A hint still on screen keeps its present scale and grows from there; only a fresh one
        // starts at 0.2. Either way the full run is 0.3 + 1 + 0.3 = 1.6.
        if (!HintRoot.Active)
        {
            HintRoot.Scale = new(HintScale);
            HintRoot.Active = true;
        }

        hintTransition.Disposable = new Sequence()
            .Append(HintRoot.TweenScale(1, HintMotionTime).WithEase(Ease.OutBack))
            .AppendInterval(HintHoldTime)
            .Append(HintRoot.TweenScale(HintScale, HintMotionTime).WithEase(Ease.InBack))
            .OnComplete(() => HintRoot.Active = false)
            .AsDisposable();
    }

    private sealed record Setting(
        string Name,
        Toggle Toggle,
        Func<bool> Read,
        Action<bool> Write,
        Func<bool, string> Hint
    );
}
