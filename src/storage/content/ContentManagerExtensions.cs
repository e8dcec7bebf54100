/*
 * Chains registrations on a manager: the methods register at once and return the same instance, so
 * calls can directly follow its construction, while the manager's own checks refuse a null or
 * duplicate item.
 */
namespace Toravel.Storage;

public static class ContentManagerExtensions
{
    public static ContentManager WithLoader(this ContentManager manager, IObjectLoader loader)
    {
        ArgumentNullException.ThrowIfNull(manager);
        manager.RegisterLoader(loader);
        return manager;
    }

    public static ContentManager WithDestructor(this ContentManager manager, IObjectDestructor destructor)
    {
        ArgumentNullException.ThrowIfNull(manager);
        manager.RegisterDestructor(destructor);
        return manager;
    }

    public static ContentManager WithLoaderAndDestructor<T>(this ContentManager manager, T loader)
        where T : IObjectLoader, IObjectDestructor => manager.WithLoader(loader).WithDestructor(loader);
}
