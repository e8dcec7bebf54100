using System.Numerics;
using Toravel.Chess;
using Toravel.Net;
using Toravel.Platform;
using Toravel.UI;
using Toravel.UI.Kit;
using static Toravel.Pelorus.LessonViewContent.LessonState;

namespace Toravel.Pelorus.Tests;

public sealed class LessonScreenTests
{
    private static readonly WindowKey<PagesNavigationArgs?> Main = NavigationExtensions.MainScreenKey;
    private static readonly WindowKey<LessonsPlaylist> Screen = LessonScreenPresenter.Key;
    private static readonly WindowKey<ChooseLessonsScreenPresenter.NavArg?> Chooser = ChooseLessonsScreenPresenter.Key;

    private static NavigationService Navigation => TestWindows.Stage.Navigation;
    private static LessonScreenPresenter? Presenter => Navigation.CurrentScreen?.Owner.Get<LessonScreenPresenter>();
    private static ILessonsService Lessons => ServiceLocator.Resolve<ILessonsService>();

    [Fact]
    public async Task A_lesson_is_taken_with_a_wrong_and_a_right_move_and_stays_completed_after_a_restart()
    {
        var folder = Directory.CreateTempSubdirectory("mirevale-");
        using (var game = await TestGame.Start(new() { Folder = folder.FullName }))
        {
            await Launch(game);
            var network = new LessonReportFails(ServiceLocator.Resolve<IRestClient>());
            ServiceLocator.Resolve<IRestClient>().RegisterHandler(network);
            var rook = Lessons.Lessons[3];
            await OpenLessons(game);
            await game.Choose(Chooser, "The rook");
            await game.Until(() => game.Host.VisibleTexts.Contains(((ILessonTheoryStep)rook.Lesson.Steps[0]).Text));
            await game.Choose(Screen, "Start practice");

            await Move(game, "d5d1");
            await game.Until(() => game.Host.VisibleTexts.Contains("Try again"));
            Assert.Equal(PracticeStepsLegend.RetryColor, Presenter!.Practice.Legend.Colors[0]);
            await game.Choose(Screen, "Retry");
            await Move(game, "d5f5");
            await game.Until(() => game.Host.VisibleTexts.Contains("Correct"));
            await game.Choose(Screen, "Continue");
            await WaitForTurn(game);
            await game.Choose(Screen, "Hint");
            await game.Choose(Screen, "Solution");
            await game.Until(() => game.Host.VisibleTexts.Contains("Correct"));
            await game.Choose(Screen, "Continue");

            Assert.Contains("Rook 2/2", game.Host.VisibleTexts);
            Assert.False(Lessons.IsCompleted(rook));
            await Move(game, "e7e1");

            // The first report is lost, and the screen goes before the second is sent.
            await game.Until(() => network.HasFailed);
            game.Host.Click(FindLabel("Complete").Owner);
            game.Host.Step();
            Assert.Equal(Chooser.Name, Navigation.CurrentScreen!.Owner.Name);
            await game.Until(() => ServiceLocator.Resolve<ILocalUser>().Player.Value!.Lessons.Contains(rook.Id));
        }

        using (var game = await TestGame.Start(new() { Folder = folder.FullName }))
        {
            await Launch(game);
            Lessons.LastLevel = 9;
            await OpenLessons(
                game,
                whenShown: () => game.Until(() => game.Host.VisibleTexts.Any(text => text.Trim() == "1 completed"))
            );
            Assert.Equal(
                [FirstActive, Active, Active, Completed, Active, Active, CommingSoon],
                LessonsPath.Items([.. Lessons.Lessons.Take(6)], Lessons).Select(item => item.State)
            );
            Assert.Equal(0, Lessons.LastLevel);
            game.Host.Click(FindLabel("Master").Owner);
            Assert.Equal(3, Lessons.LastLevel);
            await game.Until(() => game.Host.VisibleTexts.Contains("The rook on the seventh rank"));
        }

        folder.Delete(recursive: true);
    }

    [Fact]
    public async Task A_swipe_turns_the_level_with_its_tab_and_bar_and_a_tab_turns_the_page()
    {
        using var game = await TestGame.Start();
        await Launch(game);
        await OpenLessons(game);
        var chooser = Navigation.CurrentScreen!.Owner.Get<ChooseLessonsScreenPresenter>()!;
        var page = chooser.Pages.ListView.Owner.WorldRect;
        var swipe = new Vector2(page.Width / 3, 0);

        game.Host.Drag(page.Center + swipe, page.Center - swipe);
        await game.Until(() => chooser.SelectedLevel == 1);
        game.Host.Advance(1);
        Assert.Equal((1, "Basic"), (Lessons.LastLevel, OnTab()));
        var tab = FindLabel("Basic").Owner.WorldRect;
        Assert.InRange(chooser.Selector.Bar.WorldRect.Center.X, tab.Center.X - 30, tab.Center.X + 30);
        Assert.Contains(Lessons.Lessons.First(lesson => lesson.Level == 1).Lesson.Title, game.Host.VisibleTexts);

        // Back past the first page, it stays on the first.
        game.Host.Drag(page.Center - swipe, page.Center + swipe);
        game.Host.Advance(1);
        game.Host.Drag(page.Center - swipe, page.Center + swipe);
        game.Host.Advance(1);
        Assert.Equal((0, "Tutorial"), (chooser.SelectedLevel, OnTab()));

        game.Host.Click(FindLabel("Master").Owner);
        game.Host.Advance(1);
        Assert.Equal((3, 3), (chooser.SelectedLevel, Lessons.LastLevel));
        Assert.Equal(1, chooser.Pages.ListView.HorizontalNormalizedPosition, 0.001f);
        Assert.Contains("The rook on the seventh rank", game.Host.VisibleTexts);
        Assert.DoesNotContain("The rook", game.Host.VisibleTexts);
    }

    [Fact]
    public async Task A_swipe_turns_the_theory_page_as_the_arrows_do()
    {
        using var game = await TestGame.Start();
        await Launch(game);
        var pawn = Lessons.Lessons[0];
        string[] texts = [.. pawn.Lesson.Steps.OfType<ILessonTheoryStep>().Take(2).Select(step => step.Text)];
        Navigation.Navigate(Screen, new LessonsPlaylist([pawn], 0));
        await game.Until(() => game.Host.VisibleTexts.Contains(texts[0]));
        var theory = Presenter!.Theory;
        var card = theory.Pages.ListView.Owner.WorldRect;
        var swipe = new Vector2(card.Width / 3, 0);

        game.Host.Drag(card.Center + swipe, card.Center - swipe);
        await game.Until(() => theory.CurrentStep == 1);
        game.Host.Advance(1);
        Assert.Equal((1, 1), (theory.Pages.SelectedIndex, theory.Legend.Index));
        Assert.Contains(texts[1], game.Host.VisibleTexts);
        Assert.DoesNotContain(texts[0], game.Host.VisibleTexts);
        Assert.False(theory.Buttons.Next.Interactable);

        game.Host.Click(theory.Buttons.Previous.Owner);
        game.Host.Advance(1);
        Assert.Equal((0, 0), (theory.CurrentStep, theory.Pages.SelectedIndex));
        Assert.Equal(0, theory.Pages.ListView.HorizontalNormalizedPosition, 0.001f);
        Assert.Contains(texts[0], game.Host.VisibleTexts);
    }

    [Theory]
    [InlineData("wheel")]
    [InlineData("drag")]
    public async Task A_theory_text_longer_than_its_card_scrolls_to_its_end(string by)
    {
        using var game = await TestGame.Start();
        await Launch(game);
        var text = string.Join(" ", Enumerable.Repeat("A rook that reaches the seventh rank ties the king down.", 9));
        Navigation.Navigate(Screen, new LessonsPlaylist([LongTheory(text)], 0));
        await game.Until(() => game.Host.VisibleTexts.Contains(text));
        var label = FindLabel(text);
        var scroll = label.Owner.GetInParents<ScrollArea>()!;
        var area = scroll.Owner.WorldRect;
        Assert.True(label.Owner.WorldRect.Height > area.Height, "The text fits without scrolling.");

        if (by == "wheel")
        {
            game.Host.Scroll(area.Center, 6);
        }
        else
        {
            game.Host.Drag(
                area.Center + new Vector2(0, area.Height / 3),
                area.Center - new Vector2(0, area.Height / 3)
            );
        }

        game.Host.Advance(1);
        // The text's last line has come up into the card.
        Assert.InRange(label.Owner.WorldRect.Max.Y, area.Min.Y, area.Max.Y + 1);
        Assert.Equal(0, Presenter!.Theory.CurrentStep);
    }

    [Fact]
    public async Task Theory_after_practice_shows_and_its_button_completes_the_lesson()
    {
        using var game = await TestGame.Start();
        await Launch(game);
        var lesson = TwoSteps();
        Navigation.Navigate(Screen, new LessonsPlaylist([lesson], -1));

        await Move(game, "e1e2");
        await game.Choose(Screen, "Complete");
        await game.Until(() => game.Host.VisibleTexts.Contains("A king takes what nothing guards."));
        Assert.False(Lessons.IsCompleted(lesson));
        await game.Choose(Screen, "Complete");
        await game.WaitForWindow(Main);
        await game.Until(() => ServiceLocator.Resolve<ILocalUser>().Player.Value!.Lessons.Contains(lesson.Id));
    }

    [Theory]
    // A record that cannot be played, and a start that the server never takes.
    [InlineData("Kxe9", false, "", "Something went wrong :(", false)]
    [InlineData("Kxe2", false, "lastLessonData", "Failed to update data", false)]
    // The back key on the last step counts the lesson, unless lessons are kept for the ads.
    [InlineData("Kxe2", false, "", "", true)]
    [InlineData("Kxe2", true, "", "", false)]
    public async Task A_lesson_that_fails_or_is_left_goes_back_and_counts_only_when_its_last_step_was_shown(
        string san,
        bool lessonsForAds,
        string refusedReport,
        string toast,
        bool completed
    )
    {
        using var game = await TestGame.Start();
        await Launch(game);
        await game.Configure($"{{ lessons_for_ads: {(lessonsForAds ? "true" : "false")} }}");
        var client = ServiceLocator.Resolve<IRestClient>();
        using var refusal = client.RegisterHandler(new LessonReportFails(client, refusedReport, once: false));
        var lesson = TwoSteps(san);
        game.Host.AllowErrors();
        Navigation.Navigate(Screen, new LessonsPlaylist([lesson], -1));

        if (toast != "")
        {
            await game.Until(() => game.Host.VisibleTexts.Contains(toast));
        }
        else
        {
            await Move(game, "e1e2");
            await game.Choose(Screen, "Complete");
            await game.Until(() => game.Host.VisibleTexts.Contains("A king takes what nothing guards."));
            game.Host.Press(Key.Escape);
        }

        await game.Until(() => Navigation.CurrentKey == Main);
        game.Host.Advance(1);
        // The server's answer brings a new record of the player.
        var user = ServiceLocator.Resolve<ILocalUser>();
        await game.Until(() => !completed || user.Player.Value!.Lessons.Contains(lesson.Id));
        Assert.Equal(completed, user.Player.Value!.Lessons.Contains(lesson.Id));
    }

    private static ILessonInfo LongTheory(string text) =>
        ((LessonsService)Lessons).Read(
            $$"""
            levels:
              - id: 6c1f0e52-3d7a-4b8e-9f21-0a4b5c6d7e8f
                name: Basic
                lessons:
                  - name: Long
                    short_name: Long
                    steps:
                      - !!theory
                        text: {{text}}
                        records:
                          - fen: 4k3/8/8/8/8/8/P7/4K3 w - - 0 1
                            player: w
                            moves: [{ san: Ke2 }]
                      - !!theory
                        text: A king takes what nothing guards.
                        records:
                          - fen: 4k3/8/8/8/8/8/P7/4K3 w - - 0 1
                            player: w
                            moves: [{ san: Ke2 }]
            """,
            out _
        )[0];

    /// <summary>A practice step whose record plays the given move, then a theory step.</summary>
    private static ILessonInfo TwoSteps(string san = "Kxe2") =>
        ((LessonsService)Lessons).Read(
            $$"""
            levels:
              - id: 6c1f0e52-3d7a-4b8e-9f21-0a4b5c6d7e8f
                name: Basic
                lessons:
                  - name: Two steps
                    short_name: Two
                    steps:
                      - !!practice
                        text: Take the rook.
                        hint: Look along the file.
                        success: Taken.
                        failure: Not that.
                        records:
                          - fen: 4k3/8/8/8/8/8/P3r3/4K3 w - - 0 1
                            player: w
                            moves: [{ san: {{san}} }]
                      - !!theory
                        text: A king takes what nothing guards.
                        records:
                          - fen: 4k3/8/8/8/8/8/P7/4K3 w - - 0 1
                            player: w
                            moves: [{ san: Ke2 }]
            """,
            out _
        )[0];

    [Theory]
    // Each tap on play counts, the one that showed the rules too; a lessons start counts once more.
    [InlineData("Lessons", "ChooseLessonsScreen", "kq_Taps_lessons kq_Taps_lessons kq_Taps_lessons")]
    [InlineData("Training", "ChooseTrainingScreen", "kq_Taps_training kq_Taps_training")]
    public async Task A_learn_card_shows_its_rules_before_its_first_play_and_from_its_info_button(
        string name,
        string opens,
        string taps
    )
    {
        var type = Enum.Parse<TestType>(name);
        using var game = await TestGame.Start();
        await Launch(game);
        await game.StartAnalytics();
        var (play, info) = await ShowCard();
        var rules = type.GetRulesPopupKey();

        game.Host.Click(play.Owner);
        await game.WaitForWindow(rules);
        Assert.Equal(Main, Navigation.CurrentKey);
        Assert.Equal(1, ServiceLocator.Resolve<AnalyticsCounters>().GetPopupShowCount(rules.Name));
        await game.Choose(rules, "Play");
        await game.WaitForWindow(opens);
        string[] cardTaps = ["kq_Taps_lessons", "kq_Taps_training"];
        Assert.Equal(taps, string.Join(' ', Journal.Events().Where(cardTaps.Contains)));

        Navigation.NavigateBack();
        await game.WaitForWindow(Main);
        (play, info) = await ShowCard();
        game.Host.Click(info.Owner);
        await game.WaitForWindow(rules);
        Assert.Equal(2, ServiceLocator.Resolve<AnalyticsCounters>().GetPopupShowCount(rules.Name));
        game.Host.Press(Key.Escape);
        await game.Until(() => GameScreenDriver.FindWindow(rules) is null);
        game.Host.Click(play.Owner);
        await game.WaitForWindow(opens);

        // The main screen is made anew each time it is shown.
        async Task<(Button Play, Button Info)> ShowCard()
        {
            await game.Choose(Main, "Learn");
            var page = GameScreenDriver.FindWindow(Main)!.Owner.WorldRect.Center;
            game.Host.Scroll(page, type == TestType.Lessons ? 20 : -20);
            game.Host.Advance(1);
            var card = Scene
                .FindAll<PresenterBehaviour>()
                .Single(each => each is ITestCardListener && each.GetType().Name == $"{type}CardPresenter");
            var buttons = card.Owner.GetAllInChildren<Button>();
            return (buttons[^2], buttons[^1]);
        }
    }

    /// <summary>The first time, a card shows its rules before the screen that it opens.</summary>
    internal static async Task PastRules(TestGame game, WindowKeyBase rules, WindowKeyBase opens)
    {
        await game.Until(() => GameScreenDriver.FindWindow(rules) is not null || Navigation.CurrentKey == opens);
        if (GameScreenDriver.FindWindow(rules) is not null)
        {
            await game.Choose(rules, "Play");
        }

        await game.WaitForWindow(opens);
    }

    private static string? OnTab() =>
        Scene
            .FindAll<Toggle>()
            .SingleOrDefault(tab =>
                tab.IsOn && tab.Owner.ActiveInHierarchy && tab.Owner.GetInParents<ToggleGroup>() != null
            )
            ?.Owner.GetAllInChildren<Label>()
            .Single()
            .PlainText;

    private static Label FindLabel(string text) =>
        Scene.FindAll<Label>().Last(label => label.PlainText == text && label.Owner.ActiveInHierarchy);

    private static async Task OpenLessons(TestGame game, Func<Task>? whenShown = null)
    {
        await game.Choose(Main, "Learn");
        await (whenShown?.Invoke() ?? Task.CompletedTask);
        await game.Choose(Main, "Open");
        await PastRules(game, TestCardRules.LessonsKey, Chooser);
    }

    private static async Task Launch(TestGame game)
    {
        await game.Configure("{ offline_games_count: 0, skip_show_gdpr: true }");
        Navigation.Navigate(new LaunchScreenViewModel());
        await game.WaitForWindow(Main);
        await game.Until(() => Lessons.IsInitialized);
    }

    private static Task WaitForTurn(TestGame game) =>
        game.Until(() =>
            Presenter?.Practice.Game is { } match
            && match.Players.Any(player => player.CurrentStatus.Value == PlayerStatus.YourTurn)
        );

    /// <summary>Drags a piece of the practice board once the player's turn has begun.</summary>
    private static async Task Move(TestGame game, string move)
    {
        await WaitForTurn(game);
        var (camera, grid) = (GameCamera.Instance!.Camera, Presenter!.Practice.Game!.Board.Grid);
        game.Host.Drag(
            camera.WorldToScreen(grid.GetWorldPosition(BoardPosition.Parse(move[..2]))),
            camera.WorldToScreen(grid.GetWorldPosition(BoardPosition.Parse(move[2..])))
        );
        game.Host.Advance(0.5);
    }
}

/// <summary>Loses the lesson reports that carry a member, the first or all, as a dropped connection would.</summary>
internal sealed class LessonReportFails(IRestClient client, string member = "newLessons", bool once = true)
    : IRestHandler
{
    public bool HasFailed { get; private set; }

    public IRestRequest HandleRequest(IRestRequest request)
    {
        if (member == "" || (once && HasFailed) || !request.Resource.EndsWith("lessons", StringComparison.Ordinal))
        {
            return request;
        }

        using var body = new MemoryStream();
        request.Content?.Write(body, (ISerializationContext)client);
        if (!System.Text.Encoding.UTF8.GetString(body.ToArray()).Contains(member, StringComparison.Ordinal))
        {
            return request;
        }

        HasFailed = true;
        throw new IOException("No network");
    }
}
