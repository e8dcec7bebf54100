/*
 * Hands out one component per type T, recorded in a host-local Shared object. Reading Instance
 * returns the recorded component while it is alive, and otherwise tries the scene, then the
 * template named by the attribute, then a bare new object. OnWake settles which component holds
 * the place and destroys a duplicate. OnDestroy empties the place and makes Instance return null
 * until another component wakes. Gate guards these three entry points, hooks included.
 */
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Toravel.Platform;

/// <summary>Names the entry of <see cref="Templates"/> that a missing singleton is built from.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class SingletonTemplateAttribute : Attribute
{
    public SingletonTemplateAttribute(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        Path = path;
    }

    public string Path { get; }
}

/// <summary>A component of which the scene has one, found or made when it is first asked for.</summary>
public abstract class SceneSingleton<T> : Component
    where T : SceneSingleton<T>, new()
{
    /// <summary>
    /// Static fields of a generic class exist once per T, so different singleton types don't wait
    /// for each other. Lock is reentrant, so a hook may read Instance while its own thread holds
    /// it.
    /// </summary>
    private static readonly Lock Gate = new();
    private static readonly string TypeName = typeof(T).FullName!;

    /// <summary>Null without a host, and after the instance was destroyed until a new one wakes.</summary>
    [SuppressMessage(
        "Design",
        "CA1000",
        Justification = "The scene's one instance of a type is found through the type."
    )]
    public static T? Instance
    {
        get
        {
            lock (Gate)
            {
                // The host check comes first because State goes through Host.Current, which must
                // not be reached without a running host.
                if (!Host.IsRunning || State.ApplicationIsQuitting)
                {
                    SceneLog.Warn(
                        "[Singleton] Instance '{0}' already destroyed on application quit. "
                            + "Won't create again - returning null.",
                        TypeName
                    );
                    return null;
                }

                // The record can still hold a destroyed component, hence IsAlive. The first step
                // that gives a non-null result is stored.
                return State.Instance.IsAlive() ? State.Instance : State.Instance = Find() ?? Load() ?? Create();
            }
        }
    }

    private static Shared State => Host.Current.Local<Shared>();

    private static ILogger SceneLog => LogManager.Platform;

    /// <summary>Runs when this component wakes and is the instance.</summary>
    protected virtual void SingletonAwake() { }

    protected virtual void OnSingletonDestroy() { }

    protected override void OnWake()
    {
        lock (Gate)
        {
            // With no live record, the first match in the scene takes the place, and that may be
            // another component than this one.
            var instance = State.Instance.IsAlive() ? State.Instance : State.Instance = Scene.FindAll<T>()[0];
            if (instance != this)
            {
                const string message =
                    "[Singleton] There is already an instance of {0} created ({1}). Destroying new one.";
                SceneLog.Warn(message, TypeName, instance.Owner.Name);
                // The duplicate was never recorded, so its OnDestroy fails the identity test and
                // leaves the real instance alone.
                Owner.Destroy();
                return;
            }

            // Lifted before the hook, so that an override can already read Instance.
            State.ApplicationIsQuitting = false;
            SingletonAwake();
        }
    }

    protected override void OnDestroy()
    {
        lock (Gate)
        {
            if (State.Instance == this)
            {
                (State.Instance, State.ApplicationIsQuitting) = (null, true);
                // Runs after the record is cleared, so Instance gives null inside this hook.
                OnSingletonDestroy();
            }
        }
    }

    private static T? Find()
    {
        var found = Scene.FindAll<T>();
        if (found.Count > 1)
        {
            // Extra instances are only reported; the first one found is still used.
            SceneLog.Error(
                "[Singleton] Something went really wrong - there should never be more than 1 singleton! "
                    + "Reopening the scene might fix it."
            );
        }

        if (found.Count == 0)
        {
            return null;
        }

        SceneLog.Info("[Singleton] Using instance already created: {0}", found[0].Owner.Name);
        return found[0];
    }

    private static T? Load()
    {
        if (typeof(T).GetCustomAttribute<SingletonTemplateAttribute>() is not { Path: var path })
        {
            return null;
        }

        if (Templates.Find(path)?.Invoke().Get<T>() is { } loaded)
        {
            return Install(loaded, "was loaded from its template");
        }

        // Reached when the path isn't registered and when the built tree yields no T. The null
        // lets Instance fall through to Create.
        SceneLog.Error("[Singleton] Loading the singleton from its template failed: {0}", path);
        return null;
    }

    private static T Create() => Install(new SceneObject().Add(new T()), "was created and kept across scene loads");

    private static T Install(T instance, string how)
    {
        var obj = instance.Owner;
        obj.Name = $"(singleton) {TypeName}";
        Scene.Add(obj);
        SceneLog.Info("[Singleton] An instance of {0} is needed in the scene, so '{1}' {2}.", TypeName, obj, how);
        return instance;
    }

    private sealed class Shared
    {
        public T? Instance { get; set; }

        public bool ApplicationIsQuitting { get; set; }
    }
}
