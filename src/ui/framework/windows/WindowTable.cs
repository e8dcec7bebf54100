namespace Toravel.UI;

/// <summary>Knows the templates of some window keys.</summary>
public interface IWindowsMapper
{
    bool Contains(string name);

    Task<Func<SceneObject>> LoadAsync(string name, CancellationToken cancellationToken);
}

/// <summary>A table of windows: for each key, the function that builds the window.</summary>
public sealed class WindowTable : IWindowsMapper
{
    private readonly OrderedDictionary<string, (WindowKeyBase Key, Func<SceneObject> Template)> templates = [];

    public IEnumerable<WindowKeyBase> Keys => templates.Values.Select(entry => entry.Key);

    /// <summary>Lists a window that opens without arguments.</summary>
    public void Add(WindowKey key, Func<SceneObject> template) => AddTemplate(key, template);

    /// <summary>
    /// Refuses a window whose presenter reads arguments under a key of none, which the window's conversion to its
    /// tree would let through: give the window a <see cref="WindowKey{TArgs}"/> of its arguments.
    /// </summary>
    [Obsolete("A window whose presenter reads arguments needs a key of them: WindowKey<TArgs>.", error: true)]
    public void Add<TArgs>(WindowKey key, Func<Window<TArgs>> template) =>
        throw new InvalidOperationException($"{key} opens without arguments, and its window reads {typeof(TArgs)}.");

    /// <summary>Lists a window whose presenter reads the key's arguments.</summary>
    public void Add<TArgs>(WindowKey<TArgs> key, Func<IWindow<TArgs>> template)
    {
        ArgumentNullException.ThrowIfNull(template);
        AddTemplate(key, () => template().Root);
    }

    private void AddTemplate(WindowKeyBase key, Func<SceneObject> template)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(template);
        templates.Add(key.Name, (key, template));
    }

    /// <summary>
    /// Lists the key, or builds it with another template from now on, whatever its presenter reads: for tests and tools
    /// that put windows of their own in the table. The game lists its windows with <see cref="Add{TArgs}"/>.
    /// </summary>
    public void Set(WindowKeyBase key, Func<SceneObject> template)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(template);
        templates[key.Name] = (key, template);
    }

    public bool Contains(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        return templates.ContainsKey(name);
    }

    /// <summary>Whether the key is listed with its own type of arguments.</summary>
    public bool Contains(WindowKeyBase key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return templates.TryGetValue(key.Name, out var entry) && entry.Key == key;
    }

    public async Task<Func<SceneObject>> LoadAsync(string name, CancellationToken cancellationToken)
    {
        var template = Contains(name) ? templates[name].Template : throw new KeyNotFoundException(name);

        // The opener gets its handle before the window runs any code, and a window given up at once is never built.
        await Task.Yield();
        cancellationToken.ThrowIfCancellationRequested();
        return template;
    }
}
