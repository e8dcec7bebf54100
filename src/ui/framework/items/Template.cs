using Toravel.Platform;

namespace Toravel.UI;

/// <summary>
/// Makes and pools the views of one kind of item, and keeps the spare ones under its own object. Lists find a place
/// for the templates they are given; any other template has to be added to an object.
/// </summary>
/// <param name="blueprint">Builds a tree with a <see cref="View"/> on its top object.</param>
public sealed class Template(Func<SceneObject> blueprint) : Component
{
    private readonly Queue<View> cache = [];
    private readonly Queue<View> recycle = [];
    private bool isInitialized;

    /// <summary>How many views are made ahead.</summary>
    public int InitialCount { get; init; }

    /// <summary>A view for the caller to parent, fill and activate.</summary>
    public View CreateView()
    {
        Initialize();
        return Take(recycle) ?? Take(cache) ?? Build();
    }

    /// <summary>
    /// Takes back a view of this template. It stays as it is until the frame ends, so that handing it out again before
    /// then costs nothing.
    /// </summary>
    public bool RecycleView(View view)
    {
        Initialize();
        if (view.GetTemplate() != this)
        {
            return false;
        }

        recycle.Enqueue(view);
        if (IsActiveAndEnabled)
        {
            Frames.Request();
        }

        return true;
    }

    /// <summary>Gives a template that is on no object yet one of its own, which lives as long as the parent.</summary>
    public Template PlaceUnder(SceneObject parent)
    {
        if (!IsAttached)
        {
            parent.Add(new SceneObject(nameof(Template)).With(this).Stretch());
        }

        return this;
    }

    protected override void OnStart() => Initialize();

    protected override void OnEndOfFrame()
    {
        while (Take(recycle) is { } view)
        {
            Park(view);
            cache.Enqueue(view);
        }
    }

    private static View? Take(Queue<View> queue)
    {
        while (queue.TryDequeue(out var view))
        {
            // A view that was given back goes down with the list it still stood in.
            if (!view.IsDestroyed)
            {
                return view;
            }
        }

        return null;
    }

    private void Initialize()
    {
        while (!isInitialized && cache.Count < InitialCount)
        {
            cache.Enqueue(Build());
        }

        isInitialized = true;
    }

    private View Build()
    {
        var built = blueprint();
        var view = built.Get<View>() ?? throw new InvalidOperationException($"The template '{built}' has no view.");
        Park(view);
        TemplateBehaviour.SetTemplate(view, this);
        return view;
    }

    private void Park(View view)
    {
        view.IsVisible = false;
        view.Owner.SetParent(Owner);
    }
}
