namespace Toravel.UI;

public interface INavigationEvents
{
    void OnNavigating(UIWindow window, NavigatingEventArgs e);

    void OnBackButtonPressed(UIWindow window, BackButtonEventArgs e);
}

public sealed class BackButtonEventArgs : EventArgs
{
    /// <summary>Set by the receiver that takes the press. Those after it are still called.</summary>
    public bool Handled { get; set; }
}
