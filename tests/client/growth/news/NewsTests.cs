/*
 * Checks the news list, the article popup, the badge on the main page and the news step against a
 * test server that offers three articles. They share the unread count of INewsService: opening an
 * article marks it as read and lowers the count, and the badge follows. A test that passes a
 * Folder can plant its own server/news/en.json there, and starting a second game on the same
 * folder plays the part of a restart. Tests wait for a window or a condition before they read the
 * screen.
 */
using System.Reactive.Linq;
using System.Reactive.Threading.Tasks;
using Toravel.Platform;
using Toravel.UI;
using Toravel.UI.Kit;

namespace Toravel.Pelorus.Tests;

public sealed class NewsTests
{
    [Fact]
    public async Task Articles_read_in_their_popup_are_counted_off_and_stay_read_after_a_restart()
    {
        var folder = Directory.CreateTempSubdirectory("mirevale-").FullName;
        try
        {
            using (var game = await TestGame.Start(new() { Folder = folder }))
            {
                await game.StartServices();
                await game.SignInAsGuest();
                var news = ServiceLocator.Resolve<INewsService>();
                news.Initialize();
                // The count follows the list, once the list has reached the main thread.
                await game.Until(() => news.UnreadNewsCount.Value > 0);
                Assert.Equal(3, news.News.Value?.Count);
                Assert.Equal(3, news.UnreadNewsCount.Value);

                Navigation.ShowPopup(NewsPopup.Key, new DialogNavigationArgs());
                // This is the second article, so the popup shows 2/3 and the count falls from 3 to
                // 2.
                await game.Choose(NewsPopup.Key, "A new season of the battle pass");
                await game.WaitForWindow(NewsItemPopup.Key);
                Assert.Contains("2/3", game.Host.VisibleTexts);
                Assert.Equal(2, news.UnreadNewsCount.Value);

                var article = Popup<NewsItemPopup>();
                // Moving to the third article reads it as well, which brings the count to 1.
                game.Host.Click(article.NextButton.Owner);
                Assert.Contains("3/3", game.Host.VisibleTexts);
                Assert.False(article.NextButton.Interactable);
                // The button is disabled on the last article, so a second click must change
                // neither the position nor the count.
                game.Host.Click(article.NextButton.Owner);
                Assert.Contains("3/3", game.Host.VisibleTexts);
                Assert.Equal(1, news.UnreadNewsCount.Value);
            }

            using (var game = await TestGame.Start(new() { Folder = folder }))
            {
                await game.StartServices();
                var user = ServiceLocator.Resolve<ILocalUser>();
                // Signs in with the stored token and not as a new guest, so the read marks are
                // those of the same player.
                await game.Wait(user.Authorize(new TokenAuthorization(ServiceLocator.Resolve<ITokenContainer>())));
                var news = ServiceLocator.Resolve<INewsService>();
                // Awaiting the update itself lets the count be checked at once, where the first
                // run had to poll for it.
                await game.Wait(news.News.Update());
                // The one left is the first article, which the first run never opened.
                Assert.Equal(1, news.UnreadNewsCount.Value);

                // The operator takes the news down: nothing is left to read.
                var server = Path.Combine(folder, "server", "news");
                Directory.CreateDirectory(server);
                // Written while the game is running, so the next update has to fetch the list
                // again and not reuse the three articles.
                File.WriteAllText(Path.Combine(server, "en.json"), "[]");
                await game.Wait(news.News.Update());
                // A list that was read and is empty is not null. Null is what remains when the
                // news could not be read.
                Assert.Empty(news.News.Value!);
                Assert.Equal(0, news.UnreadNewsCount.Value);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public async Task An_article_that_is_not_in_the_list_opens_the_first()
    {
        using var game = await TestGame.Start();
        await game.StartServices();
        await game.SignInAsGuest();
        var news = ServiceLocator.Resolve<INewsService>();
        await game.Wait(news.News.Update());

        // No article has this id, so the popup falls back to the first one and marks it as read,
        // which leaves 2 of 3.
        Navigation.ShowPopup(NewsItemPopup.Key, new NewsItemPopup.NavArgs("gone"));
        await game.WaitForWindow(NewsItemPopup.Key);
        Assert.Contains("1/3", game.Host.VisibleTexts);
        Assert.Contains("The knights ride again", game.Host.VisibleTexts);
        Assert.False(Popup<NewsItemPopup>().PreviousButton.Interactable);
        Assert.Equal(2, news.UnreadNewsCount.Value);
        Assert.Throws<ArgumentException>(() => new NewsItemPopup.NavArgs(""));
    }

    [Fact]
    public async Task The_main_page_shows_the_unread_count_on_its_news_button_which_opens_the_list()
    {
        using var game = await TestGame.Start();
        // The configuration is set before the launch screen is entered, since that screen goes on
        // to the main screen without further input.
        await game.Configure("{ offline_games_count: 0, skip_show_gdpr: true }");
        Navigation.Navigate(new LaunchScreenViewModel());
        await game.WaitForWindow(NavigationExtensions.MainScreenKey);
        var button = Scene.FindAll<NewsButtonPresenter>().Single().Owner;
        var badge = button.GetAllInChildren<CounterPresenter>().Single();
        // The count arrives after the screen does, so both the badge's visibility and its value
        // are polled.
        await game.Until(() => badge.Owner.Active && badge.Value == 3);

        // The badge lies over the button's corner, and a tap there opens the list all the same.
        game.Host.Click(badge.Owner);
        await game.WaitForWindow(NewsPopup.Key);
        await game.Choose(NewsPopup.Key, "The knights ride again");
        await game.Until(() => badge.Value == 2);
        // Two articles are still unread, so the badge must stay visible.
        Assert.True(badge.Owner.Active);
    }

    [Fact]
    public async Task The_list_leaves_its_spinner_for_the_empty_state_when_the_news_cannot_be_read()
    {
        var folder = Directory.CreateTempSubdirectory("mirevale-").FullName;
        try
        {
            var server = Directory.CreateDirectory(Path.Combine(folder, "server", "news")).FullName;
            // Planted before the game starts, so there is no earlier good list to fall back on.
            File.WriteAllText(Path.Combine(server, "en.json"), "{ not news");
            using var game = await TestGame.Start(new() { Folder = folder });
            // The unreadable file leads to logged errors, which must not fail the test.
            game.Host.AllowErrors();
            await game.StartServices();
            await game.SignInAsGuest();

            Navigation.ShowPopup(NewsPopup.Key, new DialogNavigationArgs());
            await game.Until(() => game.Host.VisibleTexts.Contains("No news for now"));
            Assert.Null(ServiceLocator.Resolve<INewsService>().News.Value);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public async Task The_news_step_opens_the_first_unread_article_and_ends_at_once_when_all_are_read()
    {
        using var game = await TestGame.Start();
        await game.StartServices();
        await game.SignInAsGuest();
        var news = ServiceLocator.Resolve<INewsService>();
        var articles = (await game.Wait(news.News.Update()))!;
        // With the first article read, the first unread one is the second, hence 2/3 below.
        articles[0].MarkAsRead();

        // ToList hands over its list only when the sequence completes, so the task ends with the
        // step, and Single then checks that the step emitted exactly one element.
        var step = ServiceLocator.Resolve<InfoPopups>().ShowNewsPopup().ToList().ToTask();
        await game.WaitForWindow(NewsItemPopup.Key);
        Assert.Contains("2/3", game.Host.VisibleTexts);
        Assert.False(step.IsCompleted);
        game.Host.Press(Key.Escape);
        await game.Until(() => step.IsCompleted);
        Assert.Single(await step);

        // The popup has already marked the second article, so this leaves none unread.
        articles[2].MarkAsRead();
        var done = ServiceLocator.Resolve<InfoPopups>().ShowNewsPopup().ToList().ToTask();
        // Checked without waiting: with nothing to show, the step must complete during the
        // subscription itself.
        Assert.True(done.IsCompleted);
        Assert.Single(await done);
    }

    private static INavigationService Navigation => ServiceLocator.Resolve<INavigationService>();

    /// <summary>
    /// Looks only at the last popup in the list, so wait for the wanted window before calling this.
    /// </summary>
    private static T Popup<T>()
        where T : Component => TestWindows.Stage.Navigation.Popups.Last().Owner.Get<T>()!;
}
