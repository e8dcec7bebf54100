/*
 * Checks the onboarding goal that keeps games locked until a hundred puzzles are solved. Each test
 * starts its own TestGame first, because the services and the navigation stage read by the
 * properties belong to a running game. The longer test reports 99 solutions through SolveElsewhere
 * without opening the screen, meets the lock on the main screen, then plays the hundredth on the
 * board, with IsPlayersTurn telling when a move can be made. It ends on the stored flag, the
 * journal and the unlocked button.
 */
using Toravel.Platform;
using Toravel.Storage;
using Toravel.UI;
using Toravel.UI.Kit;

namespace Toravel.Pelorus.Tests;

public sealed class OnboardingPuzzlesTests
{
    private static readonly WindowKey<PagesNavigationArgs?> Main = NavigationExtensions.MainScreenKey;

    private static NavigationService Navigation => TestWindows.Stage.Navigation;
    private static ILocalUser User => ServiceLocator.Resolve<ILocalUser>();
    private static IOnboardingPuzzles Onboarding => ServiceLocator.Resolve<IOnboardingPuzzles>();

    [Fact]
    public async Task Nobody_signed_in_is_done_and_a_state_of_another_version_starts_again()
    {
        using var game = await TestGame.Start();
        var onboarding = ServiceLocator.Resolve<IOnboardingPuzzles>();
        // With nobody signed in there is no player to hold back, so the goal counts as done and
        // games stay open.
        Assert.True(onboarding.IsCompleted);
        Assert.False(onboarding.IsLockContent(ContentType.Games));

        var user = await game.SignInAsGuest();
        // The state is written straight into the user's storage, as if left by version 1:
        // completed, but under a version number that differs from the current one.
        var storage = user.Storage.Properties.Get(OnboardingPuzzles.StorageName);
        storage.SetValue(OnboardingPuzzles.IsCompletedKey, true);
        storage.SetValue(OnboardingPuzzles.VersionKey, 1);
        storage.Save();

        // The object resolved before the sign-in must already follow the new user. It drops the
        // stored completion, reports zero solved, and leaves storage with the current version and
        // a cleared flag.
        Assert.Equal((0, false), (onboarding.Completed, onboarding.IsCompleted));
        Assert.Equal(OnboardingPuzzles.Version, storage.GetValue<int>(OnboardingPuzzles.VersionKey));
        Assert.False(storage.GetValue<bool>(OnboardingPuzzles.IsCompletedKey));
    }

    [Fact]
    public async Task The_lock_tells_how_far_the_player_is_leads_to_the_puzzles_and_lifts_at_the_hundredth()
    {
        using var game = await TestGame.Start();
        await game.Configure("{ offline_games_count: 0, skip_show_gdpr: true, onboarding_puzzles_mode: 'hard' }");
        await game.StartServices();
        await game.SignInAsGuest();
        // Stopping at 99 leaves the lock one puzzle short, which is what the popup text and the
        // 0.99 progress value below rely on.
        await SolveElsewhere(game, 99);

        // A locked player's launch ends on the first puzzles; the main screen's play button explains the lock.
        Navigation.Navigate(new LaunchScreenViewModel());
        await game.Until(() => Navigation.CurrentKey == PuzzleScreenPresenter.Key);
        await game.WaitForWindow(OnboardingPopupPresenter.Key);
        // Escape deals with the onboarding popup, and going back then leaves the puzzle screen
        // beneath it for the main screen.
        game.Host.Press(Key.Escape);
        game.Host.Advance(1);
        Navigation.NavigateBack();
        await game.WaitForWindow(Main);
        game.Host.Advance(1);
        await game.Choose(Main, "Play");
        await game.WaitForWindow(PuzzlesLockedContentPopupPresenter.Key);
        Assert.Contains("99 / 100", game.Host.VisibleTexts);
        Assert.Contains("Solve 100 puzzles to get full access to the game", game.Host.VisibleTexts);
        var popup = GameScreenDriver.FindWindow(PuzzlesLockedContentPopupPresenter.Key)!.Owner;
        // 99 solved out of 100 gives 99 / 100 = 0.99, compared to three decimals because the value
        // is a float.
        Assert.Equal(0.99f, popup.GetAllInChildren<ElasticProgressPresenter>().Single().Value, precision: 3);
        await game.Choose(PuzzlesLockedContentPopupPresenter.Key, "PUZZLES");
        await game.Until(() => Navigation.CurrentKey == PuzzleScreenPresenter.Key);
        Assert.Equal(PuzzleSeriesNames.Random, PuzzleTests.Screen.NavigationArgs!.Playlist.Name);

        // The hundredth puzzle is played on the board, reply by reply, and ends the goal.
        while (GameScreenDriver.FindWindow(RewardPopupPresenter.DoubleKey) is null)
        {
            // The reward window is part of the condition because the last move brings no further
            // turn; waiting for the turn alone would never end. Since either outcome stops the
            // wait, the turn is checked again before a move is made.
            await game.Until(() =>
                GameScreenDriver.FindWindow(RewardPopupPresenter.DoubleKey) is not null || IsPlayersTurn()
            );
            if (IsPlayersTurn())
            {
                await PuzzleTests.Move(game, PuzzleTests.Next[0]);
            }
        }

        await game.Choose(RewardPopupPresenter.DoubleKey, "Claim");
        // The claim leads on to another puzzle, and Escape is pressed once that puzzle is ready
        // for a move.
        await game.Until(() => IsPlayersTurn());
        game.Host.Press(Key.Escape);
        await game.WaitForWindow(Main);
        await game.Until(() => Onboarding.IsCompleted);
        var storage = User.Storage.Properties.Get(OnboardingPuzzles.StorageName);
        Assert.True(storage.GetValue<bool>(OnboardingPuzzles.IsCompletedKey));
        Assert.Contains(Journal.Events(), line => line.Contains("contentUnlocked", StringComparison.Ordinal));
        game.Host.Advance(1);
        var play = Scene.FindAll<LockedContentButton>().Single(button => button.ContentType == ContentType.Games);
        Assert.False(play.IsLocked);
    }

    /// <summary>
    /// The pattern yields false when there is no screen, another kind of screen, a locked view or
    /// no match yet, so this can be polled during navigation. Once a match exists, the user must be
    /// among its players exactly once, or Single throws.
    /// </summary>
    private static bool IsPlayersTurn() =>
        Navigation.CurrentScreen?.Owner.Get<PuzzleScreenPresenter>() is { IsViewLocked: false, Game: { } match }
        && match.Players.Single(player => player.Id == User.Id).CurrentStatus.Value == PlayerStatus.YourTurn;

    /// <summary>Reports puzzles of the first series as another device of the player's would, claiming its goals.</summary>
    private static async Task SolveElsewhere(TestGame game, int count)
    {
        // A second playlist over the same series and storage adds to the same progress as the
        // game's own, without any window being open.
        var playlist = new SerialPuzzlesPlaylist(
            Onboarding.Series,
            User.Storage,
            ServiceLocator.Resolve<IPuzzlesRepository>(),
            ServiceLocator.Resolver.ResolveAll<IContentLocker>()
        );
        await game.Wait(playlist.Next());
        // A full goal is claimed and the next one loaded before another puzzle is solved, so the
        // count can run across several goals. If the last solve fills a goal, that goal is left
        // unclaimed.
        for (var solved = 0; solved < count; solved++)
        {
            if (playlist.IsCompleted())
            {
                await game.Wait(playlist.SolveSeries());
                await game.Wait(playlist.Next());
            }

            // The clock moves on so that successive solutions do not fall on the same moment.
            game.Host.Advance(1);
            await game.Wait(playlist.Current!.Solve([playlist.Current.Variants[0].Value]));
            await game.Wait(playlist.Next());
        }
    }
}
