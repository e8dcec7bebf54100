/*
 * Shows the introduction as three pages with dots and a single visible button, Continue or Start.
 * ShowOnce opens the popup, Build lays it out, and the base class handles the button clicks.
 * OnPageChanged keeps the buttons and the page log in step with the active page; it is called by
 * the ActivePageChanged event and once more when the window is shown.
 */
using System.Reactive.Disposables;

namespace Toravel.Pelorus;

/// <summary>The new player's introduction to the puzzles, a page at a time, with a dot for each page.</summary>
[Injectable]
internal sealed class OnboardingPopupPresenter : PagesPopupPresenter
{
    [Inject]
    private readonly IResources resources = null!;

    public static readonly WindowKey Key = new("OnboardingPopup");

    private const float PagesHeight = 760;
    private const float DotSize = 20;

    [Inject]
    private readonly IAnalyticsService analytics = null!;

    /// <summary>
    /// Zero-based index of the page logged last. It starts at -1 so that page 0 counts as new.
    /// </summary>
    private int loggedPage = -1;

    [Inject]
    private readonly IRemoteConfigProvider remoteConfigProvider = null!;

    public static SceneObject Build(IResources resources)
    {
        // The pages are built as they are first shown, when the presenter is there.
        OnboardingPopupPresenter? presenter = null;
        // The last page comes from an instance method because its text depends on the injected
        // remote config. Its lambda captures the variable and not its present null, so it sees the
        // presenter assigned at the end of this method.
        var pages = new PagesPresenter
        {
            InitOnStart = true,
            Pages = PageDefinition.From(
                () => WelcomePage(resources),
                () => PuzzlesOnboardingPagePresenter.Build(resources),
                () => presenter!.PlayPage()
            ),
        };
        var dots = Ui.Center().Gap(Space.Small).Height(DotSize);
        dots.Add(new PagesIndicator(pages, Dot));
        // Both buttons are laid out from the start, and OnPageChanged switches one of them off.
        return Ui.Popup(
                "Welcome",
                Ui.Overlay(pages.PagesRoot).With(pages, new Clipper()).Height(PagesHeight),
                dots,
                Ui.PrimaryButton("Continue").Ref(out var next),
                Ui.PrimaryButton("Start").Ref(out var complete)
            )
            .With(
                presenter = new OnboardingPopupPresenter
                {
                    Pages = pages,
                    NextButton = next,
                    CompleteButton = complete,
                }
            );
    }

    /// <summary>Shows the introduction, unless this device has shown it already.</summary>
    public static void ShowOnce(INavigationService navigation, UserConfig userConfig)
    {
        ArgumentNullException.ThrowIfNull(userConfig);
        if (!userConfig.IsOnboardingShown)
        {
            // Set before the popup opens: the flag records that the introduction was shown, not
            // that it was finished, so a player who closes it early does not get it again.
            userConfig.IsOnboardingShown = true;
            navigation.ShowPopup(Key);
        }
    }

    public override void OnWindowCreated(UIWindow window)
    {
        base.OnWindowCreated(window);
        Pages.ActivePageChanged += OnPageChanged;
        // Pairs with the subscription above, so that the pages stop calling this presenter once
        // its disposables are released.
        Disposable.Create(() => Pages.ActivePageChanged -= OnPageChanged).AddTo(this);
    }

    public override void OnWindowShown(UIWindow window)
    {
        base.OnWindowShown(window);
        // Sets the buttons for the page that is already active, without waiting for a change. If
        // the event has reported that page before, loggedPage keeps it from being logged twice.
        OnPageChanged(Pages.ActivePage);
    }

    public override void OnNextButtonClick()
    {
        // Logged before the base call, which may change TargetPage and with it the number in the
        // event's name.
        LogContinue();
        base.OnNextButtonClick();
    }

    public override void OnCompleteButtonClick()
    {
        // Start logs under the same name as Continue, with only the number to tell them apart: a
        // TargetPage of 2 gives onboardingContinue3.
        LogContinue();
        base.OnCompleteButtonClick();
    }

    private static SceneObject WelcomePage(IResources resources) =>
        OnboardingPagePresenter.Build(
            OnboardingPagePresenter.Art(Theme.Puzzle, Art(resources, "puzzle", 240, 216)),
            "WARM UP WITH PUZZLES",
            "Short chess puzzles teach the patterns that win games. Your first ones are waiting.",
            title => new OnboardingPagePresenter { Title = title }
        );

    // Where the mode keeps the games closed for now, the page says so.
    private SceneObject PlayPage() =>
        remoteConfigProvider.GetOnboardingPuzzlesMode() == OnboardingPuzzlesMode.Hard
            ? OnboardingPagePresenter.Build(
                OnboardingPagePresenter.Art(Theme.Pass, Art(resources, "duel", 280, 224)),
                "GAMES COME NEXT",
                "Solve your first 100 puzzles, and games against players and bots open up.",
                title => new OnboardingPagePresenter { Title = title }
            )
            : OnboardingPagePresenter.Build(
                OnboardingPagePresenter.Art(Theme.Pass, Art(resources, "duel", 280, 224)),
                "PLAY WHEN YOU LIKE",
                "Games against players and bots wait on the main screen, one step back from the puzzles.",
                title => new OnboardingPagePresenter { Title = title }
            );

    /// <summary>
    /// The name is looked up under Main, so "duel" loads Main/duel.
    /// </summary>
    private static SceneObject Art(IResources resources, string name, float width, float height) =>
        Ui.Picture(resources.Require<Sprite>($"Main/{name}"), width, height);

    // The dots' own colours are for a light page.
    private static SceneObject Dot() =>
        new SceneObject("Dot")
            .Sized(DotSize, DotSize)
            .Filled(Theme.Raised, Radius.Round)
            .With(new PageIndicator { NormalColor = Theme.Raised, SelectedColor = Theme.Text });

    // Swiping reaches the last page too, so the buttons follow the page rather than the taps alone.
    private void OnPageChanged(int page)
    {
        // A negative index stands for no page, and without a Complete button there is nothing to
        // swap, so the buttons and the log stay as they are.
        if (page < 0 || CompleteButton is null)
        {
            return;
        }

        // Of three pages, indexes 0 and 1 show Continue and index 2 shows Start.
        var isLast = page == Pages.PagesCount - 1;
        (NextButton.Owner.Active, CompleteButton.Owner.Active) = (!isLast, isLast);
        // Only a repeat of the same page is skipped. Going from page 0 to 1 and back logs
        // onboardingPage1, onboardingPage2 and onboardingPage1 again.
        if (page != loggedPage)
        {
            loggedPage = page;
            analytics.LogViewEvent($"onboardingPage{page + 1}");
        }
    }

    private void LogContinue() => analytics.LogTap($"onboardingContinue{Pages.TargetPage + 1}");
}
