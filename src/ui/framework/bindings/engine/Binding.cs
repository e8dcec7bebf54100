/*
 * Joins two properties so that a change of one is written to the other through a converter. Bind
 * creates a Handle, whose Run makes both properties from their references, subscribes to them as
 * the mode asks and makes one initial transfer. From then on each Changed event, or a
 * NotifyTargetChanged call, goes through Update, where isUpdating keeps a write from bouncing
 * back. Disposing the handle disposes both properties and so ends the binding.
 */
using System.Globalization;

namespace Toravel.UI;

public enum BindingMode
{
    /// <summary>Towards each end that can be written.</summary>
    Default,
    /// <summary>
    /// Copies the source to the target once at the start and follows no change afterwards.
    /// </summary>
    OneTime,
    OneWay,
    /// <summary>
    /// Already the initial transfer runs from the target to the source, so the source's first value
    /// is overwritten.
    /// </summary>
    OneWayToSource,
    TwoWay,
}

public interface IBindingHandle : IDisposable
{
    /// <summary>Reports the change of a target that has no event of its own.</summary>
    void NotifyTargetChanged();
}

/// <summary>Keeps a property of a view model (the source) and one of the interface (the target) in step.</summary>
public sealed class Binding(IBindingReference source, IBindingReference target)
{
    public IBindingReference Source { get; } = source ?? throw new ArgumentNullException(nameof(source));

    public IBindingReference Target { get; } = target ?? throw new ArgumentNullException(nameof(target));

    public BindingMode Mode { get; init; }

    public IValueConverter? Converter { get; init; }

    public object? ConverterParameter { get; init; }

    public IBindingHandle Bind()
    {
        var handle = new Handle(this);
        try
        {
            return handle.Run();
        }
        catch
        {
            // The caller gets no handle, so nobody else could end its subscriptions.
            handle.Dispose();
            throw;
        }
    }

    public sealed class Handle(Binding binding) : DisposableObject, IBindingHandle
    {
        private IBindingProperty? source;
        private IBindingProperty? target;
        private bool hasRun;
        private bool isUpdating;
        /// <summary>
        /// Outlives Connect because NotifyTargetChanged has to know later whether the mode lets the
        /// target write back.
        /// </summary>
        private bool updatesSource;

        public Handle Run()
        {
            ThrowIfDisposed();
            // Another run would replace both properties without disposing them and leave their
            // subscriptions behind.
            if (hasRun)
            {
                throw new InvalidOperationException("Binding is running already");
            }

            // Set before anything that can throw, so a failed run cannot be repeated on this
            // handle.
            hasRun = true;
            // Stored in the field at once: if creating the target throws, Dispose still finds the
            // source and releases it.
            source = binding.Source.CreateProperty();
            target = binding.Target.CreateProperty();
            Connect(source, target);
            return this;
        }

        public void NotifyTargetChanged()
        {
            ThrowIfDisposed();
            // A report is ignored when the source is not to be written, as with OneWay, OneTime or
            // a Default binding whose source is read-only.
            if (updatesSource)
            {
                Update(toTarget: false);
            }
        }

        protected override void DisposeManagedResources()
        {
            source?.Dispose();
            target?.Dispose();
            // Update returns early when it finds null here, so a change that arrives late is
            // dropped.
            source = target = null;
        }

        private void ThrowIfDisposed()
        {
            if (IsDisposed)
            {
                throw new ObjectDisposedException(nameof(Handle));
            }
        }

        private void Connect(IBindingProperty from, IBindingProperty to)
        {
            (var updatesTarget, updatesSource) = binding.Mode switch
            {
                BindingMode.Default => (to.CanWrite, from.CanWrite),
                BindingMode.OneTime => (false, false),
                BindingMode.OneWay => (true, false),
                BindingMode.OneWayToSource => (false, true),
                BindingMode.TwoWay => (true, true),
                _ => throw new InvalidOperationException($"Unknown binding mode {binding.Mode}."),
            };
            if (updatesTarget)
            {
                from.Changed += (_, _) => Update(toTarget: true);
            }

            if (updatesSource)
            {
                to.Changed += (_, _) => Update(toTarget: false);
            }

            // The source wins the first transfer wherever the target is written, so TwoWay begins
            // by overwriting the target. A Default binding from a writable source to a read-only
            // target gives (false, true) and begins at the target; with both ends read-only
            // nothing is copied.
            var startsAtSource = updatesTarget || binding.Mode == BindingMode.OneTime;
            if (startsAtSource || updatesSource)
            {
                Update(toTarget: startsAtSource);
            }
        }

        private void Update(bool toTarget)
        {
            // A nested update is the echo of our own write.
            if (isUpdating || source is null || target is null)
            {
                return;
            }

            var (from, to) = toTarget ? (source, target) : (target, source);
            var converter = binding.Converter ?? TypeValueConverter.Instance;
            var (parameter, culture) = (binding.ConverterParameter, CultureInfo.CurrentUICulture);
            isUpdating = true;
            try
            {
                // The receiving end's type is what the converter must produce, so its direction
                // and the target type switch together.
                to.SetValue(
                    toTarget
                        ? converter.Convert(from.GetValue(), to.Type, parameter, culture)
                        : converter.ConvertBack(from.GetValue(), to.Type, parameter, culture)
                );
            }
            finally
            {
                // Reset even when a getter, converter or setter throws; otherwise the binding
                // would ignore each later change.
                isUpdating = false;
            }
        }
    }
}
