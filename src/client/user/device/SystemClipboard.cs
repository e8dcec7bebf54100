/*
 * Puts text on the clipboard by assigning it to the host's property.
 */
namespace Toravel.Pelorus;

internal interface ISystemClipboard
{
    void SetText(string text);
}

internal sealed class SystemClipboard(Host host) : ISystemClipboard
{
    public void SetText(string text) => host.Clipboard = text;
}
