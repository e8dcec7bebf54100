namespace Toravel.UI;

/// <summary>
/// Shows one object. Until it has started, and while it is switched off, it collects changes and then draws once.
/// </summary>
public class ContentView : View
{
    private DirtyState dirtyState = DirtyState.Hard;

    private enum DirtyState
    {
        None,
        Soft,
        Hard,
    }

    /// <summary>Compared by reference: after changing the object itself, call <see cref="Refresh()"/>.</summary>
    public object? Content
    {
        get;
        set
        {
            if (!ReferenceEquals(field, value))
            {
                field = value;
                Invalidate(DirtyState.Hard);
            }
        }
    }

    /// <summary>Asks for <see cref="RefreshView"/>, unless a new content is waiting to be drawn anyway.</summary>
    public override void Refresh() => Invalidate(DirtyState.Soft);

    protected virtual void Refresh(object? content) { }

    /// <summary>Redraws the same content; a view may do less here than for a new one.</summary>
    protected virtual void RefreshView() => Refresh(Content);

    protected override void OnStart()
    {
        base.OnStart();
        DrawPending();
    }

    protected override void OnEnable()
    {
        if (IsInitialized)
        {
            DrawPending();
        }
    }

    private void Invalidate(DirtyState state)
    {
        dirtyState = state > dirtyState ? state : dirtyState;
        if (IsInitialized && IsVisible)
        {
            DrawPending();
        }
    }

    private void DrawPending()
    {
        var pending = dirtyState;
        dirtyState = DirtyState.None;
        if (pending == DirtyState.Hard)
        {
            Refresh(Content);
        }
        else if (pending == DirtyState.Soft)
        {
            RefreshView();
        }
    }
}

public class ContentView<T> : ContentView
{
    public new T? Content
    {
        get => (T?)base.Content;
        set => base.Content = value;
    }

    protected sealed override void Refresh(object? content) => Refresh((T?)content);

    /// <summary>Draws the view. The content is null when a list takes the view back.</summary>
    protected virtual void Refresh(T? content) { }
}
