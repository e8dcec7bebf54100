using Toravel.Platform;

namespace Toravel.UI;

/// <summary>
/// For few, costly items: an index keeps the view it first got, with its state. Out of sight it is only not drawn.
/// </summary>
public sealed class VirtualizingWithoutReuseItemsView : VirtualizingItemsView
{
    private protected override ContentView Realize(int index, Template template)
    {
        var view = Views.Find(index) ?? base.Realize(index, template);
        view.GetOrAddComponent<Canvas>().Enabled = true;
        return view;
    }

    private protected override void Hide(int index) => Views.Find(index)?.Owner.Get<Canvas>()?.Enabled = false;
}
