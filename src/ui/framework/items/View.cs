using Toravel.Platform;

namespace Toravel.UI;

/// <summary>The base of small interface components.</summary>
public class View : Component
{
    public bool IsInitialized { get; private set; }

    /// <summary>The object's own flag, whatever the state of its parents.</summary>
    public bool IsVisible
    {
        get => Owner.Active;
        set => Owner.Active = value;
    }

    public virtual void Refresh() { }

    /// <summary>Once, before the view first draws.</summary>
    protected virtual void Initialize() { }

    protected override void OnStart()
    {
        Initialize();
        IsInitialized = true;
    }
}
