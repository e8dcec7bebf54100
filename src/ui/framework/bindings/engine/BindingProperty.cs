/*
 * Follows a dotted path from an object to the value at its end. Create resolves the path against
 * the object's runtime type and makes one PathPart per segment, each holding the object at its
 * step and listening to its PropertyChanged. When a part reports a change, the parts behind it are
 * attached to the current objects and Changed is raised, so "Player.Name" notices a new Player as
 * well as a new Name. Reads and writes go through the last part.
 */
using System.ComponentModel;
using System.Reflection;

namespace Toravel.UI;

public sealed class BindingReference : IBindingReference
{
    private readonly object source;
    private readonly string path;

    public BindingReference(object source, string path)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentException.ThrowIfNullOrEmpty(path);
        (this.source, this.path) = (source, path);
    }

    /// <summary>
    /// The path is resolved here and not in the constructor, so a segment that names no property
    /// throws at this point.
    /// </summary>
    public IBindingProperty CreateProperty() => BindingProperty.Create(source, path);
}

/// <summary>The value at the end of a dotted path, followed also when an object along the way is replaced.</summary>
public sealed class BindingProperty : BindingPropertyBase
{
    /// <summary>
    /// The first part is attached to the source object, each later one to the value of the part
    /// before it.
    /// </summary>
    private readonly PathPart[] parts;

    private BindingProperty(object source, PropertyPath path)
        : base(nameof(BindingProperty))
    {
        // Each call of the lambda has its own i, so a part reports with its own depth.
        parts = [.. Enumerable.Range(0, path.Length).Select(i => new PathPart(path[i], () => OnPartChanged(i)))];
        parts[0].Attach(source);
        try
        {
            AttachAfter(0);
        }
        catch
        {
            // Nobody will get this property to dispose it, so it lets go of the path here.
            Array.ForEach(parts, part => part.Attach(null));
            throw;
        }
    }

    public override Type Type => parts[^1].Property.PropertyType;

    public override bool CanWrite => parts[^1].Property.HasPublicSetter();

    public static BindingProperty Create(object source, string path)
    {
        ArgumentNullException.ThrowIfNull(source);
        return new(source, PropertyPath.Parse(path, source.GetType()));
    }

    protected override object? Read() => parts[^1].GetValue();

    protected override void Write(object? value) => parts[^1].SetValue(value);

    protected override void DisposeManagedResources()
    {
        base.DisposeManagedResources();
        Array.ForEach(parts, part => part.Attach(null));
    }

    private void OnPartChanged(int depth)
    {
        // An earlier listener of the same event may have disposed us.
        if (!IsDisposed)
        {
            // Must precede RaiseChanged, because listeners read through the last part at once.
            // With three parts, a change at depth 0 attaches parts 1 and 2 again; at depth 2 the
            // loop has nothing to do.
            AttachAfter(depth);
            RaiseChanged();
        }
    }

    private void AttachAfter(int depth)
    {
        for (var i = depth + 1; i < parts.Length; i++)
        {
            parts[i].Attach(parts[i - 1].GetValue());
        }
    }

    private sealed class PathPart(PropertyInfo property, Action changed)
    {
        private object? source;

        public PropertyInfo Property => property;

        /// <summary>
        /// Lets go of the old object before taking the new one, so attaching the same object again
        /// does not double the subscription, and null simply detaches. An object without
        /// INotifyPropertyChanged is held but not listened to.
        /// </summary>
        public void Attach(object? newSource)
        {
            (source as INotifyPropertyChanged)?.PropertyChanged -= OnPropertyChanged;
            source = newSource;
            (source as INotifyPropertyChanged)?.PropertyChanged += OnPropertyChanged;
        }

        public object? GetValue() => source is null ? property.PropertyType.GetDefault() : property.Read(source);

        public void SetValue(object? value)
        {
            // With no object at this step, as for "Player.Name" while Player is null, the write is
            // dropped.
            if (source is not null)
            {
                property.Write(source, value);
            }
        }

        private void OnPropertyChanged(object? sender, PropertyChangedEventArgs args)
        {
            if (args.PropertyName == property.Name)
            {
                changed();
            }
        }
    }
}
