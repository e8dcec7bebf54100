namespace Toravel.UI.Kit;

/// <summary>Where a pager gets one of its pages.</summary>
public interface IPageDefinition
{
    PagePresenter Load(SceneObject parent);

    Task<PagePresenter> LoadAsync(SceneObject parent, CancellationToken cancellationToken);
}

public abstract class PageDefinition : IPageDefinition
{
    /// <summary>One page for each layout function.</summary>
    public static IReadOnlyList<IPageDefinition> From(params IEnumerable<Func<SceneObject>> layouts) =>
        [.. layouts.Select(layout => new BlueprintPageDefinition(layout))];

    public abstract PagePresenter Load(SceneObject parent);

    public Task<PagePresenter> LoadAsync(SceneObject parent, CancellationToken cancellationToken) =>
        MainThread.RunAsync(() => Load(parent), cancellationToken);
}

/// <param name="blueprint">Builds an object with a <see cref="PagePresenter"/> on top.</param>
public sealed class BlueprintPageDefinition(Func<SceneObject> blueprint) : PageDefinition
{
    public override PagePresenter Load(SceneObject parent)
    {
        var page = blueprint();
        var presenter = page.Get<PagePresenter>() ?? throw new InvalidOperationException($"{page.Name} is no page.");
        parent.Add(page);
        return presenter;
    }
}

/// <summary>A page that the window's layout has built already.</summary>
public sealed class InstancePageDefinition(PagePresenter instance) : PageDefinition
{
    public override PagePresenter Load(SceneObject parent)
    {
        instance.Owner.SetParent(parent, keepWorldPlacement: false);
        return instance;
    }
}

/// <summary>A page registered in <see cref="Templates"/>.</summary>
public sealed class ResourcesPageDefinition(string path) : PageDefinition
{
    public override PagePresenter Load(SceneObject parent)
    {
        if (string.IsNullOrEmpty(path))
        {
            throw new InvalidOperationException("The page has no path.");
        }

        var template = Templates.Find(path) ?? throw new FileNotFoundException("File not found", path);
        return new BlueprintPageDefinition(template).Load(parent);
    }
}
