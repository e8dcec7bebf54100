namespace Toravel.UI;

/// <summary>A binding component that keeps a value in step.</summary>
public abstract class ValueBinding : BindingBase
{
    public BindingMode Mode { get; init; }

    public IValueConverter? Converter { get; init; }

    /// <summary>A change takes effect with the next data source.</summary>
    public object? ConverterParameter { get; set; }

    protected IBindingHandle? Handle { get; private set; }

    protected abstract IBindingReference GetTarget();

    protected sealed override void Rebind(IBindingReference? source)
    {
        Handle?.Dispose();
        Handle = null;
        if (source is not null)
        {
            Handle = new Binding(source, GetTarget())
            {
                Mode = Mode,
                Converter = Converter,
                ConverterParameter = ConverterParameter,
            }.Bind();
        }
    }

    protected override void OnDestroy()
    {
        Rebind(null);
        base.OnDestroy();
    }
}
