namespace Toravel.Platform;

public enum ControlState
{
    Normal,
    Hovered,
    Pressed,
    Disabled,
}

/// <summary>
/// The base of controls. It has no look: a template gives it graphics, on its object or below, and styles them from
/// <see cref="StateChanged"/>.
/// </summary>
public abstract class Selectable : Component, IPressHandler, IHoverHandler
{
    private bool isHovered;
    private bool isPressed;

    /// <summary>Also raised whenever the control is enabled, so that a style can start from it.</summary>
    public event Action<ControlState>? StateChanged;

    public bool Interactable
    {
        get;
        set
        {
            field = value;
            RefreshState();
        }
    } = true;

    /// <summary>Whether the control reacts now, which an <see cref="AlphaGroup"/> above it can also forbid.</summary>
    public bool IsInteractable => Interactable && (!IsAttached || AlphaGroup.AllowsInteraction(Owner));

    /// <summary>Only the control's own flag makes it look disabled, so a window doesn't grey while it slides.</summary>
    public ControlState State { get; private set; }

    public virtual void OnPointerDown(PointerEvent pointer) => Track(isHovered, pressed: true);

    public virtual void OnPointerUp(PointerEvent pointer) => Track(isHovered, pressed: false);

    public void OnPointerEnter(PointerEvent pointer) => Track(hovered: true, isPressed);

    public void OnPointerExit(PointerEvent pointer) => Track(hovered: false, isPressed);

    protected override void OnEnable() => StateChanged?.Invoke(State);

    protected override void OnDisable() => Track(hovered: false, pressed: false);

    private void Track(bool hovered, bool pressed)
    {
        (isHovered, isPressed) = (hovered, pressed);
        RefreshState();
    }

    internal void RefreshState()
    {
        var state =
            !Interactable ? ControlState.Disabled
            : !IsInteractable ? ControlState.Normal
            : isPressed ? ControlState.Pressed
            : isHovered ? ControlState.Hovered
            : ControlState.Normal;
        if (State != state)
        {
            State = state;
            if (IsActiveAndEnabled)
            {
                StateChanged?.Invoke(state);
            }
        }
    }
}
