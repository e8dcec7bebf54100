/*
 * Serves packaged content, choosing by scheme and type. CanLoad accepts factories of scene objects
 * and types derived from Asset; LoadAsync strips the scheme and looks the rest up on the main
 * thread, in Templates or in the host's resources. DestroyAsync unloads assets, also on the main
 * thread, and completes at once for templates.
 */
using Toravel.Platform;

namespace Toravel.Storage;

/// <summary>
/// Loads "res://" and "resources://" paths: packaged assets, and the entries of <see cref="Templates"/>, which are
/// never unloaded.
/// </summary>
public sealed class ResourcesObjectLoader : IObjectLoader, IObjectDestructor
{
    private const string SchemeEnd = "://";

    public ObjectLocation GetLocation(string path, Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        return IsSupportedPath(path) ? ObjectLocation.Local : ObjectLocation.Unknown;
    }

    public bool CanLoad(string path, Type type) =>
        GetLocation(path, type) == ObjectLocation.Local && (IsTemplate(type) || type.IsAssignableTo(typeof(Asset)));

    public Task<object> LoadAsync(string path, Type type, CancellationToken cancellationToken)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(type);
        return MainThread.RunAsync(() => Load(path.Split(SchemeEnd, 2)[^1], type), cancellationToken);
    }

    public bool CanDestroy(string path, object value)
    {
        ArgumentNullException.ThrowIfNull(value);
        // Asks with the runtime type, which may be narrower than the one requested; a subclass of
        // Asset still passes.
        return CanLoad(path, value.GetType());
    }

    public Task DestroyAsync(string path, object value, CancellationToken cancellationToken)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(value);
        return value switch
        {
            Func<SceneObject> => Task.CompletedTask,
            Asset { IsDestroyed: false } asset => MainThread.RunAsync(
                () => Host.Current.Resources.Unload(asset),
                cancellationToken
            ),
            _ => throw ContentPath.Unsupported(value.GetType(), nameof(value)),
        };
    }

    private static bool IsSupportedPath(string path) => ContentPath.SchemeOf(path) is "res" or "resources";

    private static bool IsTemplate(Type type) => type == typeof(Func<SceneObject>);

    private static object Load(string resource, Type type)
    {
        object? value = IsTemplate(type) ? Templates.Find(resource) : Host.Current.Resources.Load(resource, type);
        // An asset already destroyed counts as missing, so no caller is handed a dead object.
        return value is null or Asset { IsDestroyed: true }
            ? throw new FileNotFoundException($"File not found by path: {resource}", resource)
            : value;
    }
}
