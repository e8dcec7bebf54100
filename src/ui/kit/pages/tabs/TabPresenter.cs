/*
 * Derives a tab's state from the toggle on the same object and moves the tab to that state's
 * height and colours. On start it subscribes to changes of the toggle's look and of its
 * interactivity, then draws once without a transition. These events carry no state here: Refresh
 * reads it anew and acts only when it differs from the last one applied.
 */
namespace Toravel.UI.Kit;

public enum TabState
{
    /// <summary>
    /// The zero value, which a new presenter holds. GetState never returns it, so the first refresh
    /// finds a difference and draws.
    /// </summary>
    Unknown,
    Active,
    Inactive,
    Disabled,
}

/// <summary>Gives the toggle on its object the height and the colours of its state.</summary>
public sealed class TabPresenter(ButtonStyleBehaviour styleBehaviour) : PresenterBehaviour
{
    private const float ShortestTransition = 0.01f;

    private TabState currentState;
    private Tween? transition;

    public float ActiveHeight { get; init; } = 120;

    public float InactiveHeight { get; init; } = 100;

    /// <summary>The tab's own object unless given.</summary>
    public SceneObject? HeightTarget { get; init; }

    public ButtonStyle Active { get; init; } = ButtonStyles.Normal;

    public ButtonStyle Inactive { get; init; } = new(Color.FromRgb(0x31252F), Color.FromRgb(0x9D879A));

    public ButtonStyle Disabled { get; init; } = ButtonStyles.Normal;

    public float TransitionDuration { get; init; } = 0.3f;

    private Toggle Toggle =>
        field ??= Owner.Get<Toggle>() ?? throw new InvalidOperationException("Toggle component is required");

    /// <summary>
    /// Disabled wins over on: a toggle that is on but not interactable counts as Disabled, and so
    /// gets InactiveHeight.
    /// </summary>
    public TabState GetState() =>
        !Toggle.Interactable ? TabState.Disabled
        : Toggle.IsOn ? TabState.Active
        : TabState.Inactive;

    protected override void OnStart()
    {
        Toggle.LookChanged += _ => Refresh(TransitionDuration);
        var interactivity = Owner.Get<SelectableInteractivity>() ?? Owner.Add(new SelectableInteractivity());
        interactivity.Change += _ => Refresh(TransitionDuration);
        Refresh(duration: 0);
    }

    private void Refresh(float duration)
    {
        // An event can come without a change of state, and drawing again would restart the
        // transition.
        if (IsDestroyed || currentState == GetState())
        {
            return;
        }

        currentState = GetState();
        duration = IsActiveAndEnabled ? duration : 0;
        Resize(currentState == TabState.Active ? ActiveHeight : InactiveHeight, duration);
        var style = currentState switch
        {
            TabState.Active => Active,
            TabState.Disabled => Disabled,
            _ => Inactive,
        };
        styleBehaviour.ApplyStyle(style, duration);
    }

    private void Resize(float height, float duration)
    {
        var target = HeightTarget ?? Owner;
        // Two tweens would both write the height. The new one starts from the height reached so
        // far: a tab turned off at 110 shrinks from 110, not from 120.
        transition?.Kill();
        if (duration > ShortestTransition)
        {
            transition = Tween.Value(target.Size.Y, height, duration, SetHeight).WithTarget(this);
        }
        else
        {
            SetHeight(height);
        }

        // A group sizes its children by what they ask for.
        void SetHeight(float value) => target.Height(value).SetSize(Axis.Vertical, value);
    }
}
