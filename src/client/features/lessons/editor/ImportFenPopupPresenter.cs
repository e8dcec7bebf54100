/*
 * Hands the entered text, trimmed, to the callback in NavArgs, whose answer decides whether the
 * popup closes. Build creates the controls and gives them to the presenter, which wires them in
 * OnWindowCreated.
 */
namespace Toravel.Pelorus;

/// <summary>Takes a FEN that the player types or pastes. It stays open while the callback refuses the text.</summary>
internal sealed class ImportFenPopupPresenter(TextInput input, Button import)
    : PopupPresenter<ImportFenPopupPresenter.NavArgs>
{
    public static readonly WindowKey<ImportFenPopupPresenter.NavArgs> Key = new("ImportFenPopup");

    public static Window<ImportFenPopupPresenter.NavArgs> Build() =>
        Ui.Popup(
                "Import FEN",
                Ui.Input("Paste a FEN here").Ref(out var input),
                Ui.Paragraph(
                    "Only the pieces count: you choose who moves first before you play.",
                    Fonts.Caption,
                    Theme.Muted
                ),
                Ui.PrimaryButton("Import").Ref(out var import)
            )
            .AsWindow(new ImportFenPopupPresenter(input, import));

    public override void OnWindowCreated(UIWindow window)
    {
        base.OnWindowCreated(window);
        // Submitting the field clicks the button, so both ways of confirming run through OnImport.
        input.Submitted += _ => import.Click();
        import.SubscribeClicks(OnImport).AddTo(this);
    }

    public override void OnWindowShown(UIWindow window)
    {
        base.OnWindowShown(window);
        input.Focus();
    }

    private void OnImport()
    {
        // False keeps the popup open for another try. Without arguments the result is null, which
        // counts as true and closes the popup.
        if (NavigationArgs?.InvokeCallback(input.Text.Trim()) ?? true)
        {
            HidePopup();
        }
    }

    public sealed class NavArgs(DialogCallback<string> callback) : DialogNavigationArgs<string>(callback);
}
