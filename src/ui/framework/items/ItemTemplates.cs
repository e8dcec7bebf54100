using Toravel.Platform;

namespace Toravel.UI;

/// <summary>What all lists do with the templates of their layout.</summary>
internal static class ItemTemplates
{
    /// <summary>Puts into the scene what the layout has not placed itself.</summary>
    public static void Adopt(SceneObject list, Template? template, TemplateSelector? selector)
    {
        template?.PlaceUnder(list);
        if (selector is { IsAttached: false })
        {
            list.Add(selector);
        }
    }

    /// <summary>A list's template for the item: the selector's choice, or without a selector the one template.</summary>
    public static Template? Choose(TemplateSelector? selector, Template? template, object? item) =>
        selector is null ? template : selector.Select(item);

    public static ContentView CreateItemView(this Template template, SceneObject list) =>
        (ContentView)template.PlaceUnder(list).CreateView();
}
