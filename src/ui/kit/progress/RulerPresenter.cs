/*
 * Rebuilds a row of marks from a template whenever the values or a limit change. The setters and
 * OnStart all lead to LayOut, which does nothing before the start, so the properties may be set in
 * any order until then. Each layout gives up the old marks and makes new ones, so a mark taken
 * from Views should not be kept past the next change.
 */
namespace Toravel.UI.Kit;

/// <summary>
/// Places a mark along its object for every value, at the value's share of the way from the minimum to the
/// maximum. A mark that is a content view shows its value.
/// </summary>
public sealed class RulerPresenter(Func<SceneObject> template) : Component
{
    private readonly List<SceneObject> views = [];
    private List<float>? values;
    private bool isReady;

    public IReadOnlyList<SceneObject> Views => views;

    public IReadOnlyList<float>? Values
    {
        get => values;
        set
        {
            // Copied, so later edits to the caller's list show only once it is assigned again;
            // null clears the marks.
            values = value?.ToList();
            LayOut();
        }
    }

    public float MinValue
    {
        get;
        set
        {
            if (field != value)
            {
                field = value;
                LayOut();
            }
        }
    }

    public float MaxValue
    {
        get;
        set
        {
            if (field != value)
            {
                field = value;
                LayOut();
            }
        }
    } = 1;

    protected override void OnStart()
    {
        isReady = true;
        LayOut();
    }

    private void LayOut()
    {
        if (!isReady)
        {
            return;
        }

        foreach (var view in views)
        {
            // A mark with no PooledObject, or one whose release returns false, is destroyed
            // instead.
            if (view.Get<PooledObject>() is not { } pooled || !pooled.ReleaseObject())
            {
                view.DestroyNow();
            }
        }

        views.Clear();
        foreach (var value in values ?? [])
        {
            var view = template();
            views.Add(view);
            view.Get<ContentView>()?.Content = value;
            view.SetParent(Owner);
            // With limits of 10 and 30, a value of 15 gets 5 / 20 = 0.25. The share is not
            // clamped, so a value beyond the limits lands outside the object.
            var share = (value - MinValue) / (MaxValue - MinValue);
            view.AnchorMin = view.AnchorMin with { X = share };
            view.AnchorMax = view.AnchorMax with { X = share };
            view.Active = true;
        }
    }
}
