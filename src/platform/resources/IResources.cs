namespace Toravel.Platform;

/// <summary>
/// What is packaged with the game, by path without extension ("Icons/coin"). A path that leads out of the content
/// folder counts as missing.
/// </summary>
public interface IResources
{
    /// <summary>
    /// The sprite, texture, atlas, audio clip or text asset at the path, or null. Callers share one instance until it
    /// is unloaded.
    /// </summary>
    Asset? Load(string path, Type type);

    /// <summary>Stops keeping the asset in memory. It stays usable for whoever still holds it.</summary>
    void Unload(Asset asset);

    /// <summary>The paths of the files directly in a folder, in ordinal order.</summary>
    IReadOnlyList<string> List(string folder);
}

public static class ResourcesExtensions
{
    public static T? Load<T>(this IResources resources, string path)
        where T : Asset => (T?)resources.Load(path, typeof(T));

    /// <summary>Loads something that the game cannot be packaged without.</summary>
    public static T Require<T>(this IResources resources, string path)
        where T : Asset =>
        resources.Load<T>(path) ?? throw new FileNotFoundException($"File not found by path: {path}", path);
}
