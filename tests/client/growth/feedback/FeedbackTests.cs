/*
 * Checks when the prompt for a review falls due, where its answers lead, and which pages and
 * dialogs the feedback settings open. One test drives a FeedbackService by hand, and others go
 * through RateUsStep and the popup as a player would. Pages are not really browsed: the host
 * collects them in OpenedAddresses, which the tests read. A step is turned into a task before its
 * popup is answered, and is awaited afterwards.
 */
using System.Reactive.Linq;
using System.Reactive.Threading.Tasks;
using Toravel.Platform;
using Toravel.Storage;
using Toravel.UI;

namespace Toravel.Pelorus.Tests;

public sealed class FeedbackTests
{
    [Fact]
    public async Task The_prompt_comes_at_the_second_win_then_every_third_until_a_no_or_a_review_ends_it()
    {
        using var game = await TestGame.Start();
        // The review below is requested on a platform that does not support it, so this error is
        // expected in the log.
        game.Host.AllowErrors("Review flow completed with error");
        var feedback = new FeedbackService(
            new FeedbackPromotionConfig(),
            new UnsupportedAppReviewPlatform(),
            PropertyStorageRepository.Persistent.Get("promotion.feedback")
        );
        List<bool> due = [];
        for (var win = 1; win <= 9; win++)
        {
            feedback.IncrementWins();
            due.Add(feedback.CanShow());
            if (due[^1])
            {
                // The first time the player says no, the second time goes to the review.
                feedback.IncrementShows();
                // The current win is already in the list, so the count is 1 at win 2, which
                // declines, and 2 at win 5, which asks for the review.
                Action answer = due.Count(shown => shown) == 1 ? feedback.IncrementDeclines : feedback.RateAppRequest;
                answer();
            }
        }

        // Win 8 would be next in the rhythm of three. It stays false because the review request
        // has ended the prompts, even though the platform cannot carry it out.
        Assert.Equal([false, true, false, false, true, false, false, false, false], due);
    }

    [Fact]
    public async Task A_no_to_the_prompt_leads_to_the_feedback_settings_and_a_second_no_ends_the_prompts()
    {
        using var game = await TestGame.Start();
        await game.StartServices();
        await game.SignInAsGuest();
        var feedback = ServiceLocator.Resolve<IFeedbackService>();
        List<int> winsAtPrompt = [];
        // Twelve wins reach past 8 and 11, where prompts would have come had the second no not
        // ended them.
        for (var win = 1; win <= 12; win++)
        {
            feedback.IncrementWins();
            if (!feedback.CanShow())
            {
                continue;
            }

            winsAtPrompt.Add(win);
            // ToTask subscribes at once, so the popup can open while the test goes on to answer
            // it. LastAsync fails on a sequence without elements, so the step has to emit
            // something before it completes.
            var answer = ServiceLocator.Resolve<RateUsStep>().Show().LastAsync().ToTask();
            await game.Choose(HappyRequestPopup.Key, "Not really");
            await game.Host.Wait(answer);
            await game.WaitForWindow(SettingsScreenViewModel.Key);
            var settings = Scene.FindAll<SettingsScreenView>().Single();
            Assert.Equal(SettingsScreenViewModel.FeedbackPage, settings.DataSource?.PageIndex);
            // If the settings stayed open, the next round's wait for them could succeed before the
            // second no had led anywhere.
            Navigation.NavigateBack();
        }

        Assert.Equal([2, 5], winsAtPrompt);
        // A no must not send the player to the store.
        Assert.Empty(game.Host.OpenedAddresses);
    }

    [Fact]
    public async Task A_yes_to_the_prompt_opens_the_store_page_and_ends_the_prompts()
    {
        using var game = await TestGame.Start();
        await game.StartServices();
        await game.SignInAsGuest();
        // Started before the prompt, whose view and tap are looked for in the journal below.
        await game.StartAnalytics();
        var feedback = ServiceLocator.Resolve<IFeedbackService>();
        // Two wins make the first prompt due.
        feedback.IncrementWins();
        feedback.IncrementWins();

        var yes = ServiceLocator.Resolve<RateUsStep>().Show().LastAsync().ToTask();
        await game.Choose(HappyRequestPopup.Key, "Yes!");
        await game.Host.Wait(yes);
        Assert.Equal([new Uri(ServiceLocator.Resolve<Deployment>().StoreUrl)], game.Host.OpenedAddresses);
        Assert.False(feedback.CanShow());
        // The view carries a count and the tap has no data, hence the bare name in the next check.
        Assert.Contains("""kq_Views_rateUs {"Count":1}""", Journal.Events());
        Assert.Contains("kq_Taps_rateUs", Journal.Events());

        // Nothing is due now, so the step passes at once.
        await game.Host.Wait(ServiceLocator.Resolve<RateUsStep>().Show().LastAsync().ToTask());
        Assert.Empty(TestWindows.Stage.Navigation.Popups);
    }

    [Fact]
    public async Task The_settings_open_the_ideas_and_help_pages_and_the_report_and_personal_data_dialogs()
    {
        using var game = await TestGame.Start();
        await game.StartServices();
        await game.SignInAsGuest();
        Navigation.Navigate(new SettingsScreenViewModel(SettingsScreenViewModel.FeedbackPage));

        await game.Choose(SettingsScreenViewModel.Key, "Suggest an idea");
        await game.Choose(SettingsScreenViewModel.Key, "Help");
        // Only the paths are compared, so the server's host may vary.
        Assert.Equal(
            ["/pages/ideas", "/pages/help"],
            game.Host.OpenedAddresses.Select(address => address.AbsolutePath)
        );

        await game.Choose(SettingsScreenViewModel.Key, "Report a problem");
        await game.WaitForWindow(ReportIssueViewModel.Key);
        // Opened from here, the dialog has no issue chosen, unlike the one that "Delete my data"
        // opens below.
        Assert.DoesNotContain(Toggles(), toggle => toggle.IsOn);
        game.Host.Press(Key.Escape);
        // The same dialog opens again at the end under the same key. This one must be gone by
        // then, or the last wait would find it.
        await game.Until(() => TestWindows.Stage.Navigation.Popups.Count == 0);

        // The privacy policy leads to the player's data, where the policy itself is a link to the browser.
        ServiceLocator.Resolve<Gdpr>().IsConsentReceived = true;
        await game.Choose(SettingsScreenViewModel.Key, "Privacy Policy");
        await game.Choose(PersonalDataDialogViewModel.Key, "Privacy Policy");
        // The ideas and help pages are the first two addresses, so Single requires exactly one
        // more.
        Assert.Equal("/pages/privacy", game.Host.OpenedAddresses.Skip(2).Single().AbsolutePath);
        await game.Choose(PersonalDataDialogViewModel.Key, "I agree");
        Assert.False(ServiceLocator.Resolve<Gdpr>().IsConsentReceived);
        await game.Choose(PersonalDataDialogViewModel.Key, "Delete my data");
        await game.WaitForWindow(ReportIssueViewModel.Key);
        var personalData = Toggles()
            .Where(toggle => toggle.IsOn)
            .SelectMany(toggle => toggle.Owner.GetAllInChildren<Label>())
            .Select(label => label.PlainText);
        // Labels are gathered from the toggles that are on, so this shows both which issue is
        // preselected and that it is the only one.
        Assert.Equal(["Personal data"], personalData);
        Assert.Contains(PersonalDataDialogViewModel.DeleteRequest, game.Host.VisibleTexts);
    }

    [Fact]
    public async Task A_link_from_the_server_opens_only_when_it_is_a_web_address()
    {
        using var game = await TestGame.Start();
        var browser = ServiceLocator.Resolve<IWebBrowser>();
        var endpoints = ServiceLocator.Resolve<ServerEnvironments>().Endpoints;
        game.Host.AllowErrors();

        // A relative path is accepted along with a full https address. Other schemes and hosts
        // that cannot be parsed give false and do not throw.
        Assert.True(browser.OpenFromServer(endpoints, "pages/help"));
        Assert.True(browser.OpenFromServer(endpoints, "https://example.org/kb"));
        Assert.False(browser.OpenFromServer(endpoints, "file:///etc/passwd"));
        Assert.False(browser.OpenFromServer(endpoints, "mailto:someone@example.org"));
        Assert.False(browser.OpenFromServer(endpoints, ""));
        Assert.False(browser.OpenFromServer(endpoints, "http://exa mple.org/kb"));
        Assert.False(browser.OpenFromServer(endpoints, "http://[::1"));
        // Only the two accepted links were opened, so a refused one never reaches the browser.
        Assert.Equal(2, game.Host.OpenedAddresses.Count);
    }

    /// <summary>
    /// The report dialog must be open when the result is read, since FindWindow's result is used
    /// without a null check.
    /// </summary>
    private static IEnumerable<Toggle> Toggles() =>
        GameScreenDriver.FindWindow(ReportIssueViewModel.Key)!.Owner.GetAllInChildren<Toggle>();

    private static INavigationService Navigation => ServiceLocator.Resolve<INavigationService>();
}
