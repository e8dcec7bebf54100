namespace Toravel.UI;

public static class NativeApplication
{
    public static void Minimize() => Host.Current.Minimize();

    public static void Quit() => Host.Current.Quit();
}
