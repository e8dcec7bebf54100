using System.Collections.Concurrent;

namespace Toravel.Platform;

/// <summary>The templates that are asked for by path. Each call of a template builds a new tree.</summary>
public static class Templates
{
    private static readonly ConcurrentDictionary<string, Func<SceneObject>> ByPath = new();

    public static void Register(string path, Func<SceneObject> template) => ByPath[path] = template;

    public static Func<SceneObject>? Find(string path) => ByPath.GetValueOrDefault(path);
}
