namespace Toravel.Pelorus;

internal interface ISystemClipboard
{
    void SetText(string text);
}

internal sealed class SystemClipboard : ISystemClipboard
{
    public static SystemClipboard Instance { get; } = new();

    public void SetText(string text) => Host.Current.Clipboard = text;
}
