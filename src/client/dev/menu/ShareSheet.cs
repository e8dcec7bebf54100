/*
 * Shows a popup with the path of a finished file and a button that copies it. Share is the way in:
 * it puts the path and the type into NavArgs and shows the window that Build describes. The click
 * is connected once, when the window is created, while the text is set at each showing, so one
 * window can serve several files.
 */
namespace Toravel.Pelorus;

/// <summary>A desktop has no share sheet: this one shows where the file lies, and copies the path.</summary>
[Injectable]
internal sealed class ShareSheet(Label path, Button copy) : PopupPresenter<ShareSheet.NavArgs>
{
    public static readonly WindowKey<ShareSheet.NavArgs> Key = new("ShareSheetPopup");

    [Inject]
    private readonly ISystemClipboard clipboard = null!;

    [Inject]
    private readonly INotificationService notification = null!;

    public static void Share(INavigationService navigation, string file, string mimeType) =>
        navigation.ShowPopup(Key, new NavArgs(file, mimeType));

    public static Window<ShareSheet.NavArgs> Build() =>
        Ui.Popup(
                "Share",
                Ui.Paragraph("The file is ready. Copy its path, and send it as you like."),
                Ui.Column(Ui.Value(Fonts.Label, Theme.Muted).Ref(out var path).Wrapped())
                    .Padded(Space.Medium)
                    .Filled(Theme.Deep, Radius.Tile),
                Ui.PrimaryButton("Copy path", Icons.Copy).Ref(out var copy)
            )
            .AsWindow(new ShareSheet(path, copy));

    public override void OnWindowCreated(UIWindow window)
    {
        base.OnWindowCreated(window);
        copy.SubscribeClicks(Copy).AddTo(this);
    }

    public override void OnNavigating(UIWindow window, NavigatingEventArgs e)
    {
        base.OnNavigating(window, e);
        // Only a fresh showing sets the text; other kinds of navigation leave the path as it
        // stands. Without arguments the label is emptied.
        if (e.NavigationMode == NavigationMode.Show)
        {
            path.Text = NavigationArgs?.Path ?? "";
        }
    }

    private void Copy()
    {
        // Takes the path from the arguments and not from the label; with no arguments a tap does
        // nothing.
        if (NavigationArgs?.Path is { } file)
        {
            clipboard.SetText(file);
            notification.Success(Localization.GetString("Path copied to clipboard!"));
        }
    }

    internal sealed record NavArgs(string Path, string MimeType);
}
