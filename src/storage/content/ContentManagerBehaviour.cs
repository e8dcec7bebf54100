using Toravel.DependencyInjection;
using Toravel.Platform;

namespace Toravel.Storage;

/// <summary>Offers the game's registered content manager to the components of a template.</summary>
public sealed class ContentManagerBehaviour : Component, IContentManager
{
    private readonly Lock gate = new();
    private IContentManager? contentManager;

    /// <summary>When not set, the default registration.</summary>
    public string? ServiceId { get; init; }

    /// <summary>Keeps whatever was loaded until this component is destroyed.</summary>
    public bool Bagged { get; init; } = true;

    public Task<IContentResponse> LoadAsync(string path, Type type, CancellationToken cancellationToken)
    {
        lock (gate)
        {
            contentManager ??= FindManager();
        }

        return contentManager.LoadAsync(path, type, cancellationToken);
    }

    private IContentManager FindManager()
    {
        var manager = Resolve(this.GetDependenciesResolver());
        if (!Bagged)
        {
            return manager;
        }

        var bag = new ContentBag(manager);
        DestroyToken.Register(bag.Dispose);
        return bag;
    }

    private IContentManager Resolve(IDiResolver resolver)
    {
        try
        {
            return string.IsNullOrEmpty(ServiceId)
                ? resolver.Resolve<IContentManager>()
                : resolver.Resolve<IContentManager>(ServiceId);
        }
        catch (ResolveException error)
        {
            throw new ArgumentException($"{nameof(ServiceId)} '{ServiceId}': {error.Message}", error);
        }
    }
}
