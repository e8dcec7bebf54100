/*
 * Opens the push banner with a nudge message written out here, so the sample needs neither a
 * sign-in nor a delivered notification; the callback handed over with the message does nothing.
 */
namespace Toravel.Pelorus.Tools;

internal sealed class EngagementSamples : IWindowSamples
{
    public IEnumerable<WindowSample> All =>
        [
            WindowSample.Of(
                PushBannerPresenter.Key,
                () =>
                    new PushBannerMessage(
                        new PushNotificationMessage(
                            "1",
                            new PushNotification(Title: "Tobias", Body: "is waiting for your move"),
                            new Dictionary<string, string> { ["playId"] = "sample", ["type"] = "NUDGE" }
                        ),
                        _ => { }
                    )
            ),
        ];
}
