namespace Toravel.UI.Kit;

/// <summary>Opens the link under a click in the label on its object.</summary>
public class OpenHyperlink : Component, IClickHandler
{
    /// <summary>Comes first, and may take the link over.</summary>
    public event Action<ClickEventArgs>? Click;

    protected Label? Text { get; private set; }

    public void OnClick(PointerEvent pointer)
    {
        if (Text?.LinkAt(pointer.Position) is { } linkId)
        {
            Open(linkId);
        }
    }

    protected virtual void Open(string linkId)
    {
        var click = new ClickEventArgs(linkId);
        Click?.Invoke(click);
        if (!click.Handled)
        {
            KitHooks.Open(linkId);
        }
    }

    protected override void OnStart()
    {
        Text = Owner.Get<Label>();
        if (Text is null)
        {
            LogManager.Platform.Warn("Label component is required");
        }
    }

    public sealed record ClickEventArgs(string LinkId)
    {
        public bool Handled { get; set; }
    }
}
