using Toravel.Platform;

namespace Toravel.Storage;

/// <summary>Offers a content manager to the components of a template, keeping what it loaded with the object.</summary>
public sealed class ContentManagerBehaviour : Component, IContentManager
{
    private readonly Lock gate = new();
    private IContentManager? contentManager;

    /// <summary>The manager that loads; the one who builds the template hands it in.</summary>
    public required IContentManager Manager { get; init; }

    /// <summary>Keeps whatever was loaded until this component is destroyed.</summary>
    public bool Bagged { get; init; } = true;

    public Task<IContentResponse> LoadAsync(string path, Type type, CancellationToken cancellationToken)
    {
        lock (gate)
        {
            contentManager ??= Wrap();
        }

        return contentManager.LoadAsync(path, type, cancellationToken);
    }

    private IContentManager Wrap()
    {
        if (!Bagged)
        {
            return Manager;
        }

        var bag = new ContentBag(Manager);
        DestroyToken.Register(bag.Dispose);
        return bag;
    }
}
