namespace Toravel.Pelorus.Tools;

internal static class Implementations
{
    /// <summary>One instance of each class in this project that implements <typeparamref name="T"/>.</summary>
    public static IEnumerable<T> Of<T>() =>
        typeof(Implementations)
            .Assembly.GetTypes()
            .Where(type => !type.IsAbstract && type.IsAssignableTo(typeof(T)))
            .OrderBy(type => type.Name, StringComparer.Ordinal)
            .Select(type => (T)Activator.CreateInstance(type)!);
}
