/*
 * Writes the time left for the hints into a popup's label and keeps it current. One method both
 * rewrites the label and reports whether time is left: creating the window calls it once, and a
 * tick stream then calls it again until it returns false.
 */
using System.Reactive.Linq;

namespace Toravel.Pelorus;

/// <summary>Counts down until the hints are back.</summary>
[Injectable]
internal sealed class HintsLockedPopupPresenter(Button okButton, Label timerText) : PopupPresenter
{
    public static readonly WindowKey Key = new("HintsLockedPopup");

    [Inject]
    private readonly IResourcesScheduler resourcesScheduler = null!;

    public static SceneObject Build() =>
        Ui.Popup(
                "Hints are resting",
                Ui.Paragraph("Try a move of your own until they are back."),
                Ui.Well(Ui.Value(Fonts.Heading, Theme.Accent).Centered().Rich().Ref(out var timer).FlexibleWidth()),
                Ui.PrimaryButton("OK").Ref(out var ok)
            )
            .With(new HintsLockedPopupPresenter(ok, timer));

    public override void OnWindowCreated(UIWindow window)
    {
        base.OnWindowCreated(window);
        okButton.SubscribeClicks(HidePopup).AddTo(this);
        // This first call fills the label before any tick arrives, and skips the subscription when
        // nothing is left.
        if (ShowTimeLeft())
        {
            HintsButtonPresenter.EverySecond.TakeWhile(_ => ShowTimeLeft()).SubscribeSafe(_ => { }).AddTo(this);
        }
    }

    /// <summary>Shows the whole minutes and the seconds left, and tells whether any time is left.</summary>
    private bool ShowTimeLeft()
    {
        var left = resourcesScheduler.Hints().GetLeftTime();
        // The minutes are a total, not the part within an hour: 1 hour and 5 seconds gives 60 and
        // 05.
        var time = Localization.GetString("{0:D2}M {1:D2}S", (int)left.TotalMinutes, left.Seconds);
        timerText.Text = Localization.GetString("HINTS LOCKED FOR {0}", RichText.Underline(time));
        return left > TimeSpan.Zero;
    }
}
