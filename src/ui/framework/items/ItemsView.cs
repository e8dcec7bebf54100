using System.Collections;
using Toravel.Platform;

namespace Toravel.UI;

/// <summary>Shows a view for every element of a short sequence. A layout group on the content arranges them.</summary>
public class ItemsView : Component
{
    private readonly List<ContentView> itemViews = [];

    /// <summary>The parent of the item views: the view's own object unless set.</summary>
    public SceneObject Content
    {
        get => field ?? Owner;
        init;
    }

    public Template? ItemTemplate { get; init; }

    /// <summary>Asked only when there is no <see cref="ItemTemplate"/>.</summary>
    public TemplateSelector? ItemTemplateSelector { get; init; }

    /// <summary>Read once, when it is set to another object.</summary>
    public IEnumerable? ItemsSource
    {
        get;
        set
        {
            if (!ReferenceEquals(field, value))
            {
                var oldValue = field;
                field = value;
                OnItemsSourceChanged(oldValue, value);
            }
        }
    }

    public void RefreshItems() => itemViews.ToList().ForEach(view => view.Refresh());

    public ContentView? GetView(int index) => itemViews.ElementAtOrDefault(index);

    protected override void OnWake() => ItemTemplates.Adopt(Owner, ItemTemplate, ItemTemplateSelector);

    protected virtual void OnItemsSourceChanged(IEnumerable? oldValue, IEnumerable? newValue)
    {
        itemViews.ForEach(view => view.RecycleOrDestroy());
        itemViews.Clear();
        foreach (var (position, item) in newValue?.Cast<object?>().Index() ?? [])
        {
            if ((ItemTemplate ?? ItemTemplateSelector?.Select(item)) is { } template)
            {
                Append(template.CreateItemView(Owner), item, position);
            }
        }
    }

    private void Append(ContentView view, object? item, int position)
    {
        view.Content = item;
        view.Owner.Name = $"[{view.GetType().Name}] #{position:000}";
        view.Owner.SetParent(Content);
        view.Owner.MoveToFront();
        view.IsVisible = true;
        itemViews.Add(view);
    }
}
