/*
 * Holds an on/off state that clicks and code change through Switch. Switch stores the state, has
 * the group switch its other toggles off, then raises LookChanged and, unless silent,
 * ValueChanged. The others therefore report before this one, and a silent change silences them
 * too.
 */
namespace Toravel.Platform;

public class Toggle : Selectable, IClickHandler
{
    private bool isOn;

    /// <summary>Raised for the player's changes and for those made through <see cref="IsOn"/>.</summary>
    public event Action<bool>? ValueChanged;

    /// <summary>For styling: raised for every change, silent ones too, and when the toggle is enabled.</summary>
    public event Action<bool>? LookChanged;

    public bool IsOn
    {
        get => isOn;
        set => Switch(value, notify: true);
    }

    public ToggleGroup? Group
    {
        get;
        set
        {
            field?.Remove(this);
            field = value;
            // Joining while on switches the group's other toggles off, with their events.
            field?.Add(this);
        }
    }

    public void SetIsOnWithoutNotify(bool value) => Switch(value, notify: false);

    public virtual void OnClick(PointerEvent pointer)
    {
        if (IsInteractable && !(isOn && Group is { AllowSwitchOff: false }))
        {
            IsOn = !isOn;
        }
    }

    internal void Switch(bool value, bool notify)
    {
        if (isOn == value)
        {
            return;
        }

        isOn = value;
        if (value)
        {
            Group?.SwitchOffAllBut(this, notify);
        }

        LookChanged?.Invoke(isOn);
        // A handler called above may have switched this toggle back; the value is then stale and
        // is not reported.
        if (notify && isOn == value)
        {
            ValueChanged?.Invoke(value);
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        LookChanged?.Invoke(isOn);
    }

    protected override void OnDestroy() => Group = null;
}
