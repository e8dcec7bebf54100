namespace Toravel.Platform;

public static class ComponentExtensions
{
    public static T GetOrAddComponent<T>(this SceneObject obj)
        where T : Component, new() =>
        obj.IsNotNullOrUnassigned().GetAll<T>().FirstOrDefault(found => found.IsAlive()) ?? obj.Add(new T());

    public static T GetOrAddComponent<T>(this Component component)
        where T : Component, new() => component.IsNotNullOrUnassigned().Owner.GetOrAddComponent<T>();
}

public static class ComponentsEnumerable
{
    /// <summary>The components of the object, then those of its parent, and so on up to the root.</summary>
    public static IEnumerable<T> EnumerateComponentsBack<T>(this SceneObject? start)
    {
        for (var obj = start; obj.IsAlive(); obj = obj.Parent)
        {
            foreach (var component in obj.GetAll<T>())
            {
                yield return component;
            }
        }
    }
}
