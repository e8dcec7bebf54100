/*
 * Hands a web address to the host to open, refusing null or empty ones with an exception.
 */
namespace Toravel.Pelorus;

internal interface IWebBrowser
{
    /// <summary>Opens the address outside the game.</summary>
    void Open(string url);
}

internal sealed class WebBrowser(Host host) : IWebBrowser
{
    public void Open(string url)
    {
        ArgumentException.ThrowIfNullOrEmpty(url);
        host.OpenAddress(url);
    }
}
