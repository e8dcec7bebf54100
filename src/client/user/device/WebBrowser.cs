namespace Toravel.Pelorus;

internal interface IWebBrowser
{
    /// <summary>Opens the address outside the game.</summary>
    void Open(string url);
}

internal sealed class WebBrowser : IWebBrowser
{
    public static WebBrowser Instance { get; } = new();

    public void Open(string url)
    {
        ArgumentException.ThrowIfNullOrEmpty(url);
        Host.Current.OpenAddress(url);
    }
}
