/*
 * Holds the popup's window name and its opening arguments, among them whether a received reward
 * closes it.
 */
namespace Toravel.Pelorus;

internal sealed partial class FreeCoinsPopupPresenter
{
    public const string Key = "FreeCoinsPopup";

    public sealed class NavArgs(bool closeOnReceived, DialogCallback<int?>? callback) : DialogNavigationArgs(callback)
    {
        public bool CloseOnReceived { get; } = closeOnReceived;
    }
}
