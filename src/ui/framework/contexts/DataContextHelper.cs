using Toravel.Platform;

namespace Toravel.UI;

public static class DataContextHelper
{
    /// <summary>
    /// The nearest context on the component's object or above it. A component that is a context itself looks, on its
    /// own object, only at those added before it.
    /// </summary>
    public static T? FindSourceDataContext<T>(this Component? component)
        where T : class, IDataContext
    {
        if (!component.IsAlive())
        {
            return null;
        }

        var beside = component.Owner.Components.TakeWhile(other => other != component || other is not IDataContext);
        return beside.OfType<T>().FirstOrDefault() ?? component.Owner.Parent?.GetInParents<T>();
    }
}
