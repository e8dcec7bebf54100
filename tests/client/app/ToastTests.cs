/*
 * Checks toasts by what stands on screen: the visible texts, the rectangles they take and whether
 * these overlap. Each test starts its own TestGame, asks the notification service or the operators
 * built on it to show something, moves the clock with game.Host.Advance and compares the result.
 * The waits decide which phase of a toast's life a test looks at, so changing one can change what
 * it proves.
 */
using System.Reactive.Linq;
using Toravel.UI;

namespace Toravel.Pelorus.Tests;

public sealed class ToastTests
{
    /// <summary>
    /// Resolved anew at each use, so a test reaches the service registered at that moment and not
    /// one kept from an earlier game.
    /// </summary>
    private static INotificationService Toasts => ServiceLocator.Resolve<INotificationService>();

    [Fact]
    public async Task A_toast_replaces_its_group_stands_clear_of_the_others_and_goes_by_itself()
    {
        using var game = await TestGame.Start();
        Toasts.Info("Replaced");
        Toasts.Info("Own group", group: 7);
        Toasts.Info("No group", group: -1);
        game.Host.Advance(0.5);
        Toasts.Error("<b>Eve</b> left");
        Toasts.Info("No group either", group: -1);
        game.Host.Advance(0.5);

        // The error toast shares the default group with "Replaced" and so takes its place, while
        // both toasts of group -1 stay. The tags around Eve are expected as plain characters.
        Assert.Equal(["Own group", "No group", "<b>Eve</b> left", "No group either"], game.Host.VisibleTexts);
        var places = Scene.FindAll<NotificationPresenter>().Select(toast => toast.MessageText.Owner.WorldRect).ToList();
        // A place overlaps itself, so exactly one overlap per place means that no two toasts
        // overlap.
        Assert.All(places, place => Assert.Single(places, place.Overlaps));
        game.Host.Click("Own group");
        game.Host.Advance(2);
        Assert.Equal(["No group", "<b>Eve</b> left", "No group either"], game.Host.VisibleTexts);
        game.Host.Advance(1.5);
        Assert.Empty(game.Host.VisibleTexts);
    }

    /// <summary>
    /// After 1 second the first toast is in mid-life; after 3.2 it is near its end, since the test
    /// above still finds a toast at about 3 seconds.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(3.2)]
    public async Task A_toast_that_replaces_its_group_while_the_last_one_goes_away_shows_alone(double wait)
    {
        using var game = await TestGame.Start();
        Toasts.Info("First");
        game.Host.Advance(wait);
        Toasts.Info("Second");
        game.Host.Advance(0.5);

        Assert.Equal(["Second"], game.Host.VisibleTexts);
        game.Host.Advance(4);
        Assert.Empty(game.Host.VisibleTexts);
    }

    [Fact]
    public async Task Only_the_newest_popup_shows_and_a_toast_keeps_clear_of_it_above_or_below()
    {
        using var game = await TestGame.Start();
        var navigation = TestWindows.Stage.Navigation;
        var first = navigation.ShowPopup(DialogPopupPresenter.Key, Dialog("First of two", 1));
        // A tall dialog covers where the toasts stand near the bottom and in the middle.
        var second = navigation.ShowPopup(DialogPopupPresenter.Key, Dialog("Second of two", 5));
        Toasts.Info("At the bottom", group: 1);
        Toasts.Show(NotificationKeys.InfoCenter, new NotificationMessage("In the middle"), group: 2);
        game.Host.Advance(1);

        Assert.DoesNotContain("First of two", game.Host.VisibleTexts);
        Assert.Contains("Second of two", game.Host.VisibleTexts);
        var card = Card("Second of two");
        foreach (var toast in new[] { "At the bottom", "In the middle" })
        {
            var place = Assert.Single(game.Host.ShownTexts, shown => shown.Text == toast).Bounds;
            Assert.False(place.Overlaps(card), $"{toast} lies over the popup {place} {card}");
            Assert.NotNull(Assert.Single(game.Host.ShownTexts, shown => shown.Text == toast).ClickTarget);
        }

        // Over a popup too tall to leave room above or below it, a toast stands at the top, away from its buttons.
        var tall = navigation.ShowPopup(DialogPopupPresenter.Key, Dialog("Tall", 9));
        Toasts.Info("At the top", group: 1);
        game.Host.Advance(1);
        var high = Assert.Single(game.Host.ShownTexts, shown => shown.Text == "At the top").Bounds;
        var buttons = Scene
            .FindAll<DialogPopupPresenter>()
            .Single(popup => popup.View.MessageText.PlainText == "Tall")
            .View.ButtonsRoot.GetAllInChildren<DialogButtonPresenter>()
            .Select(button => button.Owner.WorldRect)
            .ToList();
        // Assert.All passes on an empty list, so the count first proves that the nine buttons were
        // found.
        Assert.Equal(9, buttons.Count);
        Assert.All(buttons, button => Assert.False(button.Overlaps(high)));
        // Y grows upwards: the toast's lower edge must lie above the top edge of the highest
        // button.
        Assert.True(high.Min.Y > buttons.Max(button => button.Max.Y));
        tall.Dispose();

        second.Dispose();
        game.Host.Advance(1);
        Assert.Contains("First of two", game.Host.VisibleTexts);
        first.Dispose();

        // Folds the answers into the arguments, keeping what WithButton returns; 5 answers give
        // "Answer 0" to "Answer 4".
        static DialogPopupPresenter.NavArgs Dialog(string message, int answers) =>
            Enumerable
                .Range(0, answers)
                .Aggregate(
                    new DialogPopupPresenter.NavArgs(message),
                    (dialog, answer) => dialog.WithButton(new(answer, $"Answer {answer}"))
                );
    }

    private static Rect Card(string message) =>
        Scene
            .FindAll<DialogPopupPresenter>()
            .Single(popup => popup.View.MessageText.PlainText == message)
            .View.Frame.Panel.WorldRect;

    [Fact]
    public async Task The_waiting_toast_runs_its_dots_until_it_is_taken_away()
    {
        using var game = await TestGame.Start();
        game.Host.Advance(2);
        var handle = Toasts.Wait(new("Wait"));
        game.Host.Advance(0.5);

        // One sample a second over a full cycle: after three dots the text starts again with none.
        foreach (var text in new[] { "Wait..", "Wait...", "Wait", "Wait." })
        {
            Assert.Equal([text], game.Host.VisibleTexts);
            game.Host.Advance(1);
        }

        handle.Dispose();
        game.Host.Step();
        Assert.Empty(game.Host.VisibleTexts);
    }

    [Fact]
    public async Task The_operators_show_the_ending_and_always_pass_it_on()
    {
        using var game = await TestGame.Start();
        var failing = Observable.Throw<int>(new IOException("No route"));
        var passed = 0;
        // In order: an error with its own message, a selector giving an empty text, a selector
        // that throws, a completion notice on a failing source, and one on a source that
        // completes. Just the first and the last may show a toast.
        IObservable<int>[] sequences =
        [
            failing.NotifyError(Toasts, notificationGroup: 1),
            failing.NotifyError(_ => "", Toasts, notificationGroup: 2),
            failing.NotifyError(string? (_) => throw new FormatException("Bad selector"), Toasts),
            failing.NotifyCompleted("Never", Toasts, notificationGroup: 3),
            Observable.Empty<int>().NotifyCompleted("Saved", Toasts),
        ];

        // Adds 1 for an IOException or a completion and 0 for another error, so a selector's
        // FormatException passed on in place of the source's error would leave the sum below 5.
        sequences.ForEach(sequence =>
            sequence.Subscribe(_ => { }, error => passed += error is IOException ? 1 : 0, () => passed++)
        );
        game.Host.Advance(0.5);

        Assert.Equal(sequences.Length, passed);
        Assert.Equal(["No route", "Saved"], game.Host.VisibleTexts);
        Assert.Contains("Bad selector", Assert.Single(game.Host.TakeErrors()).ToString());
    }
}
