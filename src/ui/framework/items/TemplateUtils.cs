using Toravel.Platform;

namespace Toravel.UI;

public static class TemplateUtils
{
    public static Template? GetTemplate(this View view) => TemplateBehaviour.GetTemplate(view);

    /// <summary>Gives the view back to the template that made it; false when there is none.</summary>
    public static bool Recycle(this View view) =>
        view.GetTemplate() is { IsDestroyed: false } template && template.RecycleView(view);

    public static void RecycleOrDestroy(this View view)
    {
        if (!view.Recycle())
        {
            view.Owner.Destroy();
        }
    }
}

/// <summary>Remembers on a view's object which template made it.</summary>
public sealed class TemplateBehaviour : Component
{
    private Template? template;

    public static Template? GetTemplate(View view) => view.Owner.Get<TemplateBehaviour>()?.template;

    public static void SetTemplate(View view, Template template) =>
        view.GetOrAddComponent<TemplateBehaviour>().template = template;
}
