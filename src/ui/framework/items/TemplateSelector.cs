using Toravel.Platform;

namespace Toravel.UI;

/// <summary>Chooses the template of an item in a list of several kinds of row.</summary>
public abstract class TemplateSelector : Component
{
    /// <summary>A selector that needs no class. It must answer with the same templates every time.</summary>
    public static TemplateSelector From(Func<object?, Template?> select) => new FunctionSelector(select);

    /// <summary>Null leaves the item without a view.</summary>
    public abstract Template? Select(object? content);

    private sealed class FunctionSelector(Func<object?, Template?> select) : TemplateSelector
    {
        public override Template? Select(object? content) => select(content);
    }
}
