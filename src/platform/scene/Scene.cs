namespace Toravel.Platform;

/// <summary>The running host's one scene.</summary>
public static class Scene
{
    /// <summary>The parent of all top-level objects.</summary>
    public static SceneObject Root => Host.Current.Runner.Root;

    /// <summary>Puts an object at the top level of the scene, which wakes it.</summary>
    public static SceneObject Add(SceneObject obj) => Root.Add(obj);

    /// <summary>The components of a type on all active objects.</summary>
    public static IReadOnlyList<T> FindAll<T>() => Root.GetAllInChildren<T>();
}
