/*
 * Turns a busy flag into calls on a window transition: Show when it becomes true, Hide when it
 * becomes false, and nothing when the same value is set again.
 */
namespace Toravel.UI.Kit;

public sealed class BusyIndicatorPresenter : PresenterBehaviour, IBusyIndicator
{
    public required WindowTransition Transition { get; init; }

    public bool IsBusy
    {
        get;
        set
        {
            if (field == value)
            {
                return;
            }

            field = value;
            if (value)
            {
                Transition.Show();
            }
            else
            {
                Transition.Hide();
            }
        }
    }
}
