namespace Toravel.UI;

public interface IWindowFactory
{
    /// <summary>Makes a new, inactive window.</summary>
    Task<UIWindow> CreateAsync(string key, CancellationToken cancellationToken);
}

/// <summary>Builds windows under its own object, from the first mapper that knows the key.</summary>
public sealed class BlueprintWindowFactory(params IReadOnlyList<IWindowsMapper> mappers) : Component, IWindowFactory
{
    public async Task<UIWindow> CreateAsync(string key, CancellationToken cancellationToken)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        var mapper =
            mappers.FirstOrDefault(mapper => mapper.Contains(key))
            ?? throw new KeyNotFoundException($"The window `{key}` isn't found");
        var template = await mapper.LoadAsync(key, cancellationToken);
        DestroyToken.ThrowIfCancellationRequested();

        var obj = template();
        if (obj.Get<UIWindow>() is not { } window)
        {
            obj.DestroyNow();
            throw new InvalidOperationException("UIWindow component is required");
        }

        // Active for a moment, so that its components have woken before the first window event reaches them.
        obj.Name = key;
        obj.Active = true;
        Owner.Add(obj).Active = false;
        return window;
    }
}
