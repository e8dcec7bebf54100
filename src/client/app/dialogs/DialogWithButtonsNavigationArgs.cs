/*
 * Collects the buttons that an opener wants on a dialog; DialogPopupPresenter reads the list when
 * it is shown, so they must be added before that.
 */
namespace Toravel.Pelorus;

internal class DialogWithButtonsNavigationArgs(bool canClose = true, DialogCallback<int?>? callback = null)
    : DialogNavigationArgs(callback)
{
    private readonly List<DialogButton> buttons = [];

    public IReadOnlyList<DialogButton> Buttons => buttons;

    /// <summary>Whether the popup has a close button and gives way to the back key.</summary>
    public bool CanClose { get; } = canClose;

    public void AddButton(DialogButton button)
    {
        ArgumentNullException.ThrowIfNull(button);
        buttons.Add(button);
    }
}

internal static class DialogNavigationArgsExtensions
{
    /// <summary>
    /// Returns the same instance under its own type, so calls chain without losing members of a
    /// subclass, such as PlayerId.
    /// </summary>
    public static T WithButton<T>(this T args, DialogButton button)
        where T : DialogWithButtonsNavigationArgs
    {
        ArgumentNullException.ThrowIfNull(args);
        args.AddButton(button);
        return args;
    }
}
