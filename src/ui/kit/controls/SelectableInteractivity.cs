namespace Toravel.UI.Kit;

/// <summary>
/// Watches the interactable flag of the control on its object, and tells it once before the first frame and then
/// after each frame in which it changed. Without a control on its object it turns itself off.
/// </summary>
public sealed class SelectableInteractivity : Component
{
    private Selectable? source;

    /// <summary>Raised with the new state.</summary>
    public event Action<bool>? Change;

    /// <summary>The last state seen.</summary>
    public bool Interactable { get; private set; }

    protected override void OnStart()
    {
        source = Owner.Get<Selectable>();
        if (source is null)
        {
            Enabled = false;
            return;
        }

        Interactable = source.Interactable;
        Change?.Invoke(Interactable);
    }

    protected override void OnLateUpdate()
    {
        if (source is { Interactable: var now } && now != Interactable)
        {
            Interactable = now;
            Change?.Invoke(now);
        }
    }
}
