/*
 * Lays out an icon, a caption and a value between two arrow buttons, and hands back the live parts
 * for a caller to use. No index is kept here: a press only reports a direction, and the caller
 * works out the new position and calls Show again.
 */
using System.Reactive.Disposables;

namespace Toravel.Pelorus;

/// <summary>A value between two arrows.</summary>
internal sealed record Stepper(Button Previous, Label Value, Button Next)
{
    public static SceneObject Row(Sprite icon, string text, out Stepper stepper)
    {
        var arrows = Ui.Row(
            Ui.RoundButton(Icons.ChevronLeft, 80, Theme.Raised).Ref(out var previous),
            Ui.Value(Fonts.Section).Centered().Ref(out var value).Width(180),
            Ui.RoundButton(Icons.ChevronRight, 80, Theme.Raised).Ref(out var next)
        );
        stepper = new(previous, value, next);
        return Ui.Well(
                Ui.Icon(icon, 48, Theme.Muted),
                Ui.Text(text).Wrapped(maxLines: 2).FlexibleWidth(),
                arrows.Gap(Space.Tiny)
            )
            .Padded(new(Space.Large, Space.Small, Space.Small, Space.Small));
    }

    /// <param name="onStep">Hears -1 or 1.</param>
    public IDisposable SubscribeSteps(Action<int> onStep) =>
        new CompositeDisposable(Previous.SubscribeClicks(() => onStep(-1)), Next.SubscribeClicks(() => onStep(1)));

    /// <summary>
    /// At index 0 the left arrow goes dead and at lastIndex the right one, so 0 of 0 disables both.
    /// </summary>
    public void Show(string text, int index, int lastIndex) =>
        (Value.Text, Previous.Interactable, Next.Interactable) = (text, index > 0, index < lastIndex);

    /// <summary>
    /// A switch is a range of 0 to 1: on is index 1, which leaves only the left arrow usable.
    /// </summary>
    public void Show(bool isEnabled) =>
        Show(isEnabled ? Localization.GetString("Enabled") : Localization.GetString("Disabled"), isEnabled ? 1 : 0, 1);
}
