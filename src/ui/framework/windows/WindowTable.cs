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
    private readonly OrderedDictionary<string, Func<SceneObject>> templates = [];

    public IReadOnlyList<string> Keys => templates.Keys;

    public void Add(string key, Func<SceneObject> template)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        ArgumentNullException.ThrowIfNull(template);
        templates.Add(key, template);
    }

    /// <summary>Lists the key, or builds it with another template from now on.</summary>
    public void Set(string key, Func<SceneObject> template)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        ArgumentNullException.ThrowIfNull(template);
        templates[key] = template;
    }

    public bool Contains(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        return templates.ContainsKey(name);
    }

    public async Task<Func<SceneObject>> LoadAsync(string name, CancellationToken cancellationToken)
    {
        var template = Contains(name) ? templates[name] : throw new KeyNotFoundException(name);

        // The opener gets its handle before the window runs any code, and a window given up at once is never built.
        await Task.Yield();
        cancellationToken.ThrowIfCancellationRequested();
        return template;
    }
}
