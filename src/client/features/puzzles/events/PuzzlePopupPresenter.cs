/*
 * Shows the puzzle event's popup and starts its puzzles. Build lays out the controls and hands
 * them to the presenter; each navigation takes the rival from the arguments, and UpdateView fills
 * the controls from the rival's playable level. A click on the play button runs StartGame, which
 * prepares a playlist under a view lock and then leaves for the puzzle screen, or for the main
 * screen if that fails.
 */
using System.Globalization;
using System.Reactive.Linq;

namespace Toravel.Pelorus;

/// <summary>The puzzle event: the level at hand, its reward, the time left, and the way in.</summary>
[Injectable]
internal sealed class PuzzlePopupPresenter : RivalPopupPresenterBase
{
    private const float PictureSize = 160;

    /// <summary>
    /// The event being shown, replaced on each navigation. It is null until the first one or when
    /// no arguments came, and both UpdateView and StartGame check for that.
    /// </summary>
    private IRival? rival;

    [Inject]
    private readonly INavigationService navigationService = null!;

    [Inject]
    private readonly IPuzzlesRepository puzzlesRepository = null!;

    public required Label Description { get; init; }

    public required ProgressPresenter Progress { get; init; }

    public required Label ProgressText { get; init; }

    public required Label LevelText { get; init; }

    public required RewardView Reward { get; init; }

    /// <summary>
    /// The check mark laid over the reward. UpdateView shows either this or the reward, not both.
    /// </summary>
    public required SceneObject Completed { get; init; }

    public required Button PlayButton { get; init; }

    public required Label PlayText { get; init; }

    public static readonly WindowKey<RivalPopupNavArgs> Key = new("PuzzlePopup");

    public static Window<RivalPopupNavArgs> Build(IResources resources)
    {
        var header = Ui.HeroHeader(
            Ui.Medallion(resources.Require<Sprite>("Avatars/Vireo")),
            Ui.Column(
                    Ui.Text("Puzzle event", Fonts.Title).Centered(),
                    Ui.Amount(Icons.Clock, Fonts.Label).Centered().Ref(out var left)
                )
                .Gap(0)
                .Padded(Space.Medium)
        );
        // The level text and bar take the width that is left beside the reward. The reward and the
        // check mark share one overlay, so swapping them does not move the layout.
        var progress = Ui.Row(
            Ui.Column(
                    Ui.Row(
                        Ui.Value(Fonts.Label, Theme.Muted).Ref(out var levelText).FlexibleWidth(),
                        Ui.Value(Fonts.Heading).Ref(out var progressText)
                    ),
                    Ui.ProgressBar(Theme.Accent).Ref(out var bar)
                )
                .Gap(Space.Small)
                .FlexibleWidth(),
            Ui.Overlay(
                    RewardView.Build(PictureSize).Ref(out var reward),
                    Ui.Center(Ui.Icon(Icons.Check, 120, Theme.Accent)).Ref(out var completed)
                )
                .Sized(PictureSize + 2 * Space.Large, PictureSize + 2 * Space.Large + 60)
        );
        var play = Ui.Button(
                ButtonStyles.Primary,
                Ui.PrimaryHeight,
                Ui.Icon(Icons.Play, 56),
                Ui.Value(Fonts.Button, text: Localization.GetString("Play")).Ref(out var playText)
            )
            .Ref(out var playButton);
        // The description starts empty because its text depends on the level's puzzle count, known
        // only when the popup is shown.
        return Ui.Popup(header, Ui.Paragraph("").Ref(out var description), progress.Gap(Space.Large), play)
            .AsWindow(
                new PuzzlePopupPresenter
                {
                    LeftTime = left.Owner.Add(new LeftTimePresenter()),
                    Description = description,
                    Progress = bar,
                    ProgressText = progressText,
                    LevelText = levelText,
                    Reward = reward,
                    Completed = completed,
                    PlayButton = playButton,
                    PlayText = playText,
                }
            );
    }

    public override void OnWindowCreated(UIWindow window)
    {
        base.OnWindowCreated(window);
        // Subscribed once, when the window is created, and not in OnNavigating, where each
        // navigation would add another handler and a click would start several games.
        PlayButton.SubscribeClicks(StartGame).AddTo(this);
    }

    public override void OnNavigating(UIWindow window, NavigatingEventArgs e)
    {
        base.OnNavigating(window, e);
        rival = NavigationArgs?.Rival;
        // Other navigation modes replace the rival but leave the controls as they were last drawn.
        if (e.NavigationMode == NavigationMode.Show)
        {
            UpdateView();
        }
    }

    private void UpdateView()
    {
        // With no playable level only the time is cleared; the other controls keep their content.
        if (rival is null || RivalUtils.GetPlayableLevel(rival) is not { } level)
        {
            ShowTimeLeft(null);
            return;
        }

        // The total is passed twice: once to choose the plural form and once to fill the
        // placeholder.
        Description.Text = Localization.GetPluralString(
            "Solve {0} puzzle and get a reward! Complete all stages to get the grand prize!",
            "Solve {0} puzzles and get a reward! Complete all stages to get the grand prize!",
            level.Total,
            level.Total
        );
        ShowTimeLeft(rival);
        // Only the first reward is shown, and none when the list is empty.
        Reward.Content = level.Rewards is [var first, ..] ? first : null;
        // A level without puzzles counts as full, which avoids dividing by zero. The cast keeps
        // the fraction: 3 of 4 gives 0.75, where integer division would give 0.
        Progress.Value = level.Total == 0 ? 1 : (float)level.Value / level.Total;
        ProgressText.Text = $"{level.Value}/{level.Total}";
        LevelText.Text = string.Format(CultureInfo.CurrentCulture, Localization.GetString("Level {0}"), level.Level);

        // A finished level whose reward is still owed keeps the way in open, so that the reward can be claimed.
        var isDone = !RivalUtils.HasWork(rival);
        // The three controls follow the same flag: once no work is left, the check mark replaces
        // the reward and the button is disabled, restyled and relabelled.
        Completed.Active = isDone;
        Reward.Owner.Active = !isDone;
        PlayButton.Interactable = !isDone;
        PlayButton.ApplyStyle(isDone ? ButtonStyles.Light : ButtonStyles.Gold);
        PlayText.Text = isDone ? Localization.GetString("All puzzles solved") : Localization.GetString("Play");
    }

    private void StartGame()
    {
        if (rival is null)
        {
            return;
        }

        var navigation = navigationService;
        var playlist = new RivalPuzzlesPlaylist(rival, puzzlesRepository, PuzzlesCategory.Event);
        // Keeps the popup locked while the first puzzle is being prepared. The lock is released on
        // success, failure and cancellation alike, so no outcome leaves the view blocked.
        var viewLock = LockView();
        // The playlist must deliver its first puzzle before the screen changes. The back stack is
        // then cleared and given the main screen as its entry, so going back from the puzzle leads
        // there and not to this popup. Disposing the presenter cancels a request still under way.
        playlist
            .Next()
            .DoOnCancelOrTerminate(viewLock.Dispose)
            .SubscribeSafe(
                _ =>
                    navigation.Navigate(
                        NavigateCommand
                            .To(PuzzleScreenPresenter.EventKey, new PuzzleScreenPresenter.NavArgs(playlist))
                            .ClearBackStack(navigation)
                            .AppendBackEntry(
                                BackStackEntry.To(NavigationExtensions.MainScreenKey, new PagesNavigationArgs()),
                                navigation
                            )
                    ),
                error =>
                {
                    // A failure is logged as a warning, and the player is taken to the main screen
                    // with an empty back stack instead of staying in the popup.
                    LogManager.GetLogger("PuzzleEvent").Warn(error);
                    navigation.Navigate(
                        NavigateCommand
                            .To(NavigationExtensions.MainScreenKey, new PagesNavigationArgs())
                            .ClearBackStack(navigation)
                    );
                }
            )
            .AddTo(this);
    }
}
