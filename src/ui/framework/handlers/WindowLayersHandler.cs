namespace Toravel.UI;

/// <summary>Marks an object as the container of a layer's windows.</summary>
public sealed class UILayer(string key) : Component
{
    public string Key { get; } = key;
}

/// <summary>Names the layer that the window on its object belongs in.</summary>
public sealed class WindowLayer(string layerKey) : Component
{
    public string LayerKey { get; } = layerKey;
}

/// <summary>Puts each new window into its layer.</summary>
public sealed class WindowLayersHandler(params IEnumerable<UILayer> layers) : WindowsHandler, IWindowEvents
{
    private readonly Dictionary<string, UILayer> layersByKey = layers.ToDictionary(layer => layer.Key);

    public string DefaultLayerKey { get; init; } = "";

    public void OnWindowCreated(UIWindow window)
    {
        var key = window.Owner.Get<WindowLayer>()?.LayerKey ?? DefaultLayerKey;
        var layer = layersByKey.GetValueOrDefault(key) ?? throw new KeyNotFoundException($"Unknown layer: {key}");
        window.Owner.SetParent(layer.Owner);
    }
}
