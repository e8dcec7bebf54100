namespace Toravel.Platform;

/// <summary>Fades, or shuts off from input, its object and everything below it.</summary>
public sealed class AlphaGroup : LayoutComponent
{
    public float Alpha
    {
        get;
        set
        {
            var clamped = Math.Clamp(value, 0, 1);
            if (field != clamped && IsRunning)
            {
                Owner.Invalidate();
            }

            field = clamped;
        }
    } = 1;

    /// <summary>When off, the pointer goes through to what lies behind.</summary>
    public bool BlocksPointer
    {
        get;
        set => Set(ref field, value);
    } = true;

    /// <summary>When off, controls below still catch the pointer but do not react.</summary>
    public bool Interactable
    {
        get;
        set
        {
            var hasChanged = field != value;
            field = value;
            if (hasChanged && IsRunning)
            {
                Owner.GetAllInChildren<Selectable>().ToList().ForEach(control => control.RefreshState());
            }
        }
    } = true;

    /// <summary>Whether no group on or above the object forbids interaction.</summary>
    public static bool AllowsInteraction(SceneObject obj) =>
        obj.GetRunning<AlphaGroup>() is not { Interactable: false }
        && (obj.Parent is null || AllowsInteraction(obj.Parent));
}
