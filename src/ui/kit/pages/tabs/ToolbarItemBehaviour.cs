/*
 * Toolbar items that report clicks upwards and take their selection from outside. A click raises
 * OnClick but leaves IsSelected alone; whoever sets IsSelected triggers OnSelectionChanged, where
 * a subclass updates its look. The button item only forwards clicks, while the toggle item has to
 * tell the player's switching from its own.
 */
namespace Toravel.UI.Kit;

public class ToolbarItemBehaviour : PresenterBehaviour
{
    public event Action<ToolbarItemBehaviour>? OnClick;

    public bool IsSelected
    {
        get;
        set
        {
            if (field != value)
            {
                field = value;
                OnSelectionChanged(value);
            }
        }
    }

    public void RaiseOnClick() => OnClick?.Invoke(this);

    protected virtual void OnSelectionChanged(bool isSelected) { }
}

public sealed class ToolbarButtonBehaviour : ToolbarItemBehaviour
{
    protected override void OnStart()
    {
        var button = Owner.Get<Button>() ?? throw new InvalidOperationException("Button component is required");
        button.SubscribeClicks(RaiseOnClick).AddTo(this);
    }
}

/// <summary>Keeps the toggle on its object on while the item is selected.</summary>
public sealed class ToolbarToggleBehaviour : ToolbarItemBehaviour
{
    private Toggle? toggle;

    protected override void OnStart()
    {
        toggle = Owner.Get<Toggle>() ?? throw new InvalidOperationException("Toggle component is required");
        // A selection made before the start found no toggle to switch, so it is caught up here,
        // before subscribing, and raises no click.
        toggle.IsOn = IsSelected;
        toggle.ValueChanged += OnToggled;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // The toggle is still null if the item is destroyed before its start.
        toggle?.ValueChanged -= OnToggled;
    }

    protected override void OnSelectionChanged(bool isSelected) => toggle?.IsOn = isSelected;

    // Selection switches the toggle on only after the item is selected, so that change is no click.
    private void OnToggled(bool isOn)
    {
        if (isOn && !IsSelected)
        {
            RaiseOnClick();
        }
    }
}
