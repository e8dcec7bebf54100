/*
 * Turns a click on an offline card into an action: the view hands its content and ClickAction to
 * NotifyAction, for the listener that the content was built with.
 */
namespace Toravel.Pelorus;

internal enum OfflineCardType
{
    Bot,

    /// <summary>Two players at one screen.</summary>
    HotSeat,
}

internal sealed class OfflineCardContent(
    OfflineCardType cardType,
    IContentActionListener<OfflineCardContent>? listener = null
) : ViewContent<OfflineCardContent>(listener)
{
    public const string ClickAction = "click";

    public OfflineCardType CardType => cardType;
}

internal sealed class OfflineCardContentView : ContentView<OfflineCardContent>, IClickHandler
{
    /// <summary>
    /// Does nothing while the view has no content.
    /// </summary>
    public void OnClick(PointerEvent pointer) => Content?.NotifyAction(Content, OfflineCardContent.ClickAction);
}
