/*
 * Describes a dialog's button by result, text and optional look, with fluent helpers that set the
 * look; DialogButtonPresenter turns it into a view.
 */
namespace Toravel.Pelorus;

/// <param name="text">Shown as it is, so already translated.</param>
internal sealed class DialogButton(int dialogResult, string text)
{
    /// <summary>
    /// Tells the buttons of a dialog apart for the code that handles the click.
    /// </summary>
    public int DialogResult { get; } = dialogResult;

    public string Text { get; } = text;

    /// <summary>Null leaves the button its default look.</summary>
    public ButtonStyle? Style { get; set; }

    public Sprite? Icon { get; set; }
}

internal static class DialogButtonExtensions
{
    public static DialogButton WithIcon(this DialogButton button, Sprite? icon)
    {
        ArgumentNullException.ThrowIfNull(button);
        // Changes the button itself and returns it for chaining, so a button shared between
        // dialogs changes in all of them.
        button.Icon = icon;
        return button;
    }

    public static DialogButton WithStyle(this DialogButton button, ButtonStyle? style)
    {
        ArgumentNullException.ThrowIfNull(button);
        button.Style = style;
        return button;
    }

    /// <summary>
    /// The style helpers overwrite each other, so the last one wins: AsPositive().AsGold() ends up
    /// gold.
    /// </summary>
    public static DialogButton AsPositive(this DialogButton button) => button.WithStyle(ButtonStyles.Positive);

    public static DialogButton AsNegative(this DialogButton button) => button.WithStyle(ButtonStyles.Negative);

    public static DialogButton AsLight(this DialogButton button) => button.WithStyle(ButtonStyles.Light);

    public static DialogButton AsGold(this DialogButton button) => button.WithStyle(ButtonStyles.Gold);
}
