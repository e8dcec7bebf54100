using Toravel.Platform;

namespace Toravel.UI;

/// <summary>The item views that a list has at present, by index.</summary>
internal sealed class RealizedViews
{
    private readonly Dictionary<int, ContentView> views = [];

    /// <summary>A copy, so that views may be removed on the way.</summary>
    public int[] Indexes => [.. views.Keys];

    public ContentView? Find(int index) => views.GetValueOrDefault(index);

    /// <summary>The view of the index if it is of this template, or else a new one in its place.</summary>
    public ContentView Realize(int index, Template template, SceneObject list)
    {
        if (Find(index) is { } present && present.GetTemplate() == template)
        {
            return present;
        }

        Remove(index);
        var view = template.CreateItemView(list);
        view.Owner.Name = $"#{index:000} {view.GetType().Name}";
        view.IsVisible = true;
        return views[index] = view;
    }

    public void Remove(int index)
    {
        if (Forget(index) is { } view)
        {
            view.Content = null;
            view.RecycleOrDestroy();
        }
    }

    public ContentView? Forget(int index) => views.Remove(index, out var view) ? view : null;

    public void Refresh() => views.Values.ToList().ForEach(view => view.Refresh());
}
