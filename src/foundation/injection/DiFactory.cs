/*
 * Supplies the factories that registrations create instances with: a FuncFactory wraps a delegate
 * and passes it the resolver, through which it can fetch its dependencies.
 */
namespace Toravel.DependencyInjection;

public interface IDiFactory
{
    object? Create(IDiResolver resolver);
}

public static class DiFactory
{
    public static IDiFactory ForInstance(object instance)
    {
        ArgumentNullException.ThrowIfNull(instance);
        // Every call returns the same object, even for a registration not marked as a singleton.
        return new FuncFactory(_ => instance);
    }

    public static IDiFactory Create(Func<IDiResolver, object?> factory)
    {
        ArgumentNullException.ThrowIfNull(factory);
        return new FuncFactory(factory);
    }

    private sealed class FuncFactory(Func<IDiResolver, object?> factory) : IDiFactory
    {
        public object? Create(IDiResolver resolver)
        {
            ArgumentNullException.ThrowIfNull(resolver);
            return factory(resolver);
        }
    }
}
