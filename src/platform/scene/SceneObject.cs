using System.Runtime.InteropServices;

namespace Toravel.Platform;

/// <summary>
/// A node of the scene: a rectangle with components and children. A new object is outside the scene, so a template
/// can build a whole tree in peace; its components wake when it is put under an active object of the scene.
/// </summary>
public partial class SceneObject(string name = "")
{
    private readonly List<SceneObject> children = [];
    private bool isRoot;
    private bool isDying;

    // Replaced on every change, so callbacks may add and remove components while these are walked.
    private Component[] components = [];

    /// <summary>What the listing of the screen looks for among the components, so that it can pass the others by.</summary>
    [Flags]
    internal enum Kinds
    {
        None = 0,
        Drawable = 1,
        Canvas = 2,

        /// <summary>A component that changes how what lies below is drawn: an alpha group, a clipper or a canvas.</summary>
        Shaping = 4,
    }

    internal Kinds ComponentKinds { get; private set; }

    public string Name { get; set; } = name;

    public SceneObject? Parent { get; private set; }

    /// <summary>In drawing order: later children cover earlier ones.</summary>
    public IReadOnlyList<SceneObject> Children => children;

    public IReadOnlyList<Component> Components => components;

    /// <summary>The object's own flag; see also <see cref="ActiveInHierarchy"/>.</summary>
    public bool Active
    {
        get;
        set
        {
            field = value;
            UpdateActivity();
        }
    } = true;

    /// <summary>Whether the object is in the scene and it and everything above it is active.</summary>
    public bool ActiveInHierarchy { get; private set; }

    public bool IsDestroyed { get; private set; }

    /// <summary>
    /// Whether it can be seen at all: it is active in the scene, and no alpha group on it or above it is fully clear.
    /// </summary>
    public bool IsShown
    {
        get
        {
            for (var obj = this; obj is not null; obj = obj.Parent)
            {
                if (obj.GetRunning<AlphaGroup>() is { Alpha: <= 0 } || obj.Get<Canvas>() is { Enabled: false })
                {
                    return false;
                }
            }

            return ActiveInHierarchy;
        }
    }

    /// <summary>0 to 31. Cameras choose what they show by layer.</summary>
    public int Layer
    {
        get;
        set => Change(ref field, value);
    }

    public int SiblingIndex
    {
        get => Parent?.children.IndexOf(this) ?? 0;
        set
        {
            if (Parent is not null && value != SiblingIndex)
            {
                Parent.children.Remove(this);
                Parent.children.Insert(Math.Clamp(value, 0, Parent.children.Count), this);
                Parent.InvalidateLayout();
            }
        }
    }

    internal ReadOnlySpan<SceneObject> ChildSpan => CollectionsMarshal.AsSpan(children);

    internal ReadOnlySpan<Component> ComponentSpan => components;

    /// <summary>Adds a component, which wakes at once if the object is active in the scene.</summary>
    public T Add<T>(T component)
        where T : Component
    {
        ObjectDisposedException.ThrowIf(IsDestroyed, this);
        component.Attach(this);
        components = [.. components, component];
        ComponentKinds |= KindOf(component);
        InvalidateLayout();
        component.UpdateRunning();
        return component;
    }

    /// <summary>Adds a child after the others and returns it.</summary>
    public SceneObject Add(SceneObject child)
    {
        child.SetParent(this);
        return child;
    }

    public SceneObject With(params ReadOnlySpan<Component> added)
    {
        foreach (var component in added)
        {
            Add(component);
        }

        return this;
    }

    public SceneObject With(params IEnumerable<SceneObject> added)
    {
        foreach (var child in added)
        {
            Add(child);
        }

        return this;
    }

    /// <summary>The first component that is a <typeparamref name="T"/>, enabled or not.</summary>
    public T? Get<T>()
        where T : class
    {
        foreach (var component in components)
        {
            if (component is T match)
            {
                return match;
            }
        }

        return null;
    }

    public IEnumerable<T> GetAll<T>() => components.OfType<T>();

    /// <summary>The nearest such component, on this object or above it.</summary>
    public T? GetInParents<T>()
        where T : class => Get<T>() ?? Parent?.GetInParents<T>();

    /// <summary>The components of this object and all below it, depth first.</summary>
    public IReadOnlyList<T> GetAllInChildren<T>(bool includeInactive = false)
    {
        List<T> found = [];
        Collect(found, includeInactive);
        return found;
    }

    /// <summary>Adds the components of a kind of this object and the active ones below it to a list of the caller's.</summary>
    public void CollectInChildren<T>(List<T> found) => Collect(found, includeInactive: false);

    /// <summary>Whether this object is <paramref name="ancestor"/> or lies below it.</summary>
    public bool IsWithin(SceneObject ancestor) => this == ancestor || (Parent?.IsWithin(ancestor) ?? false);

    /// <summary>Makes this the last child of <paramref name="parent"/>; null takes it out of the scene.</summary>
    /// <param name="keepWorldPlacement">Keeps position, size, rotation and scale as seen from outside.</param>
    public void SetParent(SceneObject? parent, bool keepWorldPlacement = false)
    {
        ObjectDisposedException.ThrowIf(IsDestroyed, this);
        ObjectDisposedException.ThrowIf(parent is { IsDestroyed: true }, typeof(SceneObject));
        if (parent == Parent)
        {
            return;
        }

        if (parent is not null && parent.IsWithin(this))
        {
            throw new ArgumentException($"'{Name}' cannot become its own descendant.", nameof(parent));
        }

        var placement = keepWorldPlacement ? CapturePlacement() : null;
        Unlink();
        Parent = parent;
        parent?.children.Add(this);
        placement?.Invoke();
        UpdateSize();
        InvalidateLayout();

        var moved = ActiveInHierarchy ? GetAllInChildren<Component>() : [];
        UpdateActivity();
        foreach (var component in moved.Where(component => component.IsRunning))
        {
            component.NotifyParentChanged();
        }
    }

    public void MoveToFront() => SiblingIndex = int.MaxValue;

    /// <summary>Destroys the object and all below it later in the frame.</summary>
    public void Destroy() => SceneRunner.Defer(DestroyNow);

    public void DestroyNow()
    {
        if (isDying)
        {
            return;
        }

        isDying = true;
        UpdateActivity();
        Retire();
        Unlink();
    }

    public override string ToString() => Name;

    internal static SceneObject CreateRoot() => new("Scene") { isRoot = true, ActiveInHierarchy = true };

    internal void Remove(Component component)
    {
        components = Array.FindAll(components, other => other != component);
        ComponentKinds = components.Aggregate(Kinds.None, (kinds, other) => kinds | KindOf(other));
        InvalidateLayout();
    }

    /// <summary>The first such component that is enabled and active.</summary>
    internal T? GetRunning<T>()
        where T : class
    {
        foreach (var component in components)
        {
            if (component.IsRunning && component is T match)
            {
                return match;
            }
        }

        return null;
    }

    /// <summary>Tells the host that the picture may have changed.</summary>
    internal void Invalidate()
    {
        MarkUnlisted();
        if (ActiveInHierarchy)
        {
            Host.Current.Invalidate();
        }
    }

    private static Kinds KindOf(Component component) =>
        component switch
        {
            Drawable => Kinds.Drawable,
            Canvas => Kinds.Canvas | Kinds.Shaping,
            AlphaGroup or Clipper => Kinds.Shaping,
            _ => Kinds.None,
        };

    private void Change<T>(ref T storage, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(storage, value))
        {
            storage = value;
            Invalidate();
        }
    }

    private void Collect<T>(List<T> found, bool includeInactive)
    {
        foreach (var component in components)
        {
            if (component is T match)
            {
                found.Add(match);
            }
        }

        foreach (var child in children)
        {
            if (includeInactive || child.Active)
            {
                child.Collect(found, includeInactive);
            }
        }
    }

    private void Unlink()
    {
        Parent?.children.Remove(this);
        Parent?.InvalidateLayout();
        Parent = null;
    }

    private void Retire()
    {
        isDying = true;
        // Callbacks may add to a dying object, and what they add must go too.
        while (Array.Find(components, component => !component.IsDestroyed) is { } next)
        {
            next.Retire();
        }

        foreach (var child in children.ToArray().Where(child => child.Parent == this))
        {
            child.Retire();
        }

        IsDestroyed = true;
        (components, ComponentKinds) = ([], Kinds.None);
    }

    private bool ShouldBeActive => Active && !isDying && (isRoot || Parent is { ActiveInHierarchy: true });

    // All flags are set before the first callback runs, and each callback looks at the state of its own moment.
    private void UpdateActivity()
    {
        if (ActiveInHierarchy == ShouldBeActive)
        {
            return;
        }

        List<Component> affected = [];
        SpreadActivity(affected);
        InvalidateLayout();
        var ordered = affected.OrderBy(component => component.ExecutionOrder).ToList();
        ordered.ForEach(component => component.Wake());
        ordered.ForEach(component => component.UpdateRunning());
    }

    private void SpreadActivity(List<Component> affected)
    {
        if (ActiveInHierarchy != ShouldBeActive)
        {
            ActiveInHierarchy = !ActiveInHierarchy;
            ResetLayout();
            affected.AddRange(components);
            children.ForEach(child => child.SpreadActivity(affected));
        }
    }
}
