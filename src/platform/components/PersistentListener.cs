/*
 * Creates listener components, each on a new scene object of its own; the Create overloads all end
 * in the one that takes a type and a name.
 */
namespace Toravel.Platform;

public interface IPersistentListener : IDisposable;

/// <summary>A component on an object of its own, which hears the scene's callbacks until it is disposed.</summary>
public abstract class PersistentListener : DisposableComponent, IPersistentListener
{
    public string Name => Owner.Name;

    public static T Create<T>()
        where T : IPersistentListener => (T)Create(typeof(T));

    public static T Create<T>(string name)
        where T : IPersistentListener => (T)Create(typeof(T), name);

    public static IPersistentListener Create(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        // Eight random hex digits keep the names of several listeners of one type apart.
        return Create(type, $"{type.Name}-{Guid.NewGuid().ToString("N")[..8]}");
    }

    public static IPersistentListener Create(Type type, string name)
    {
        ArgumentNullException.ThrowIfNull(type);
        ArgumentException.ThrowIfNullOrEmpty(name);
        var obj = Scene.Add(new SceneObject(name));
        try
        {
            return (IPersistentListener)obj.Add((Component)Activator.CreateInstance(type, nonPublic: true)!);
        }
        catch
        {
            // Reached when the constructor throws or the type fails either cast; without it the
            // new object would stay in the scene.
            obj.DestroyNow();
            throw;
        }
    }
}
