/*
 * Shows one GiftPresenter on the host's canvas and checks which of its parts are visible for a
 * given gift state. A Fake gift with fixed numbers is registered under "gift" and handed to the
 * game through an extra service, so the key "other" finds nothing. After a short wait the visible
 * state is boiled down to one string and compared with the expected one.
 */
using System.Reactive;
using System.Reactive.Linq;
using Toravel.UI.Kit;

namespace Toravel.Pelorus.Tests;

/// <summary>How a gift shows how far the player has come, and when it can be taken.</summary>
public sealed class GiftTests
{
    /// <summary>
    /// With 3 of 5 the slider stands at 0.6 and the gift is locked. An empty format gives "3/5".
    /// With 0 of 0 the slider must show 1, not the result of a division by zero, and the gift can
    /// be taken.
    /// </summary>
    [Theory]
    [InlineData("other", false, 3, 5, "", "hidden")]
    [InlineData("gift", true, 3, 5, "", "received")]
    [InlineData("gift", false, 3, 5, "", "3/5 0.6 locked")]
    [InlineData("gift", false, 5, 5, "{0} of {1}", "5 of 5 1 unlock")]
    [InlineData("gift", false, 0, 0, "", "0/0 1 unlock")]
    public async Task A_gift_shows_its_progress_until_it_is_received(
        string key,
        bool received,
        int progress,
        int count,
        string format,
        string expected
    )
    {
        var gift = new Fake(received, progress, count);
        var gifts = new Gifts();
        gifts.Register("gift", gift);
        using var game = await TestGame.Start(
            new()
            {
                ConfigureGame = setup =>
                    setup with
                    {
                        ExtraServices = services => services.Add<IGifts>(_ => gifts).WithPriority(100),
                    },
            }
        );
        var (root, fallback, locked, unlock) = (Part("Root"), Part("Fallback"), Part("Locked"), Part("Unlock"));
        var bar = Ui.ProgressBar().Ref(out var slider);
        var text = Ui.Value().Ref(out var label);
        var presenter = new GiftPresenter
        {
            GiftKey = key,
            Root = root,
            Disable = [fallback],
            LockedRoot = locked,
            ProgressText = label,
            ProgressFormat = format,
            ProgressSlider = slider,
            UnlockRoot = unlock,
        };
        game.Host.Canvas.Add(Ui.Column(root, fallback, locked, unlock, bar, text).With(presenter));
        game.Host.Advance(0.1);

        // "read" and "both" match no expected value, so they fail the test: the first when a
        // hidden or received gift was asked for its progress, the second when the locked and
        // unlock parts are in the same state. The invariant culture keeps 0.6 from becoming "0,6".
        var shown = (root.Active, fallback.Active) switch
        {
            (false, true) => gift.ProgressReads > 0 ? "read"
            : key == "gift" ? "received"
            : "hidden",
            _ => $"{label.Text} {slider.Value.ToString(System.Globalization.CultureInfo.InvariantCulture)} "
                + (
                    locked.Active == unlock.Active ? "both"
                    : locked.Active ? "locked"
                    : "unlock"
                ),
        };
        Assert.Equal(expected, shown);
    }

    private static SceneObject Part(string name) => new(name);

    private sealed class Fake(bool received, int progress, int count) : IGift
    {
        public int ProgressReads { get; private set; }

        public bool IsEnabled => true;

        public int Count => count;

        public string GetName() => "Wooden";

        public string GetDescription() => "Win a game";

        public bool Validate() => true;

        public int GetProgress()
        {
            // Counts the calls, so the test can tell whether the presenter asked for progress it
            // had no need of.
            ProgressReads++;
            return progress;
        }

        /// <summary>
        /// Reaching the count is enough, so 5 of 5 and 0 of 0 are both available.
        /// </summary>
        public bool IsAvailable() => progress >= count;

        public bool IsReceived() => received;

        public IObservable<Unit> Receive() => Observable.Return(Unit.Default);
    }
}
