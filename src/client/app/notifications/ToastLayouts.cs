namespace Toravel.Pelorus;

internal static class ToastLayouts
{
    public static Window<NotificationMessage?> Error() => Message(Icons.Warning, Theme.BadInk);

    public static Window<NotificationMessage?> Info() => Message(Icons.Info, Theme.Raised);

    public static Window<NotificationMessage?> InfoCenter() => Message(Icons.Info, Theme.Raised, centered: true);

    /// <summary>Tells how many cups a closed club still wants, the number set off in tags of our own.</summary>
    public static Window<NotificationMessage?> MoreCups()
    {
        var toast = Message(Icons.Trophy, Theme.AccentLip, centered: true);
        var text = toast.Root.Get<NotificationPresenter>()!.MessageText;
        text.Style = text.Style with { RichText = true };
        return toast;
    }

    public static Window<NotificationMessage?> Success() => Message(Icons.Check, Theme.GoodInk);

    public static Window<WaitNotificationMessage?> Wait()
    {
        var toast = Ui.Toast(Ui.Spinner(48, Theme.Raised)).Ref(out var text);
        // A pill that fitted its text would twitch with every dot.
        text.Owner.Width(620);
        return toast.AsWindow(new WaitNotificationPresenter { MessageText = text });
    }

    private static Window<NotificationMessage?> Message(Sprite icon, Color color, bool centered = false)
    {
        var toast = Ui.Toast(Ui.Icon(icon, color: color), centered).Ref(out var text);
        // Only the pill catches the pointer, so a click anywhere else goes through to the screen.
        return toast.AsWindow(new NotificationPresenter { MessageText = text, CloseButton = toast.Add(new Button()) });
    }
}
