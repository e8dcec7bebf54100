/*
 * Tracks how far a player is through the onboarding puzzles and, in the hard mode, locks other
 * content until they are done. Completed and IsCompleted both call Refresh first, which compares
 * the signed-in player with the last one seen, loads the stored flag on a change, and recounts.
 * Reaching the target is written to the player's storage, so it outlasts a restart.
 */
using Toravel.DependencyInjection;
using Toravel.Storage;

namespace Toravel.Pelorus;

/// <summary>The kinds of content that a lock can keep closed.</summary>
internal enum ContentType
{
    Undefined = 0,
    Lessons = 1,
    Puzzles = 2,
    Storm = 3,
    Games = 4,
    BattlePass = 5,
    Events = 6,
    Training = 7,
}

/// <summary>Keeps some content closed, and explains why.</summary>
internal interface IContentLocker
{
    bool IsLockContent(ContentType type);

    IDisposable ShowLockPopup();
}

/// <summary>The lockers of the game, looked up each time they are walked.</summary>
internal sealed class ContentLockers(Func<IEnumerable<IContentLocker>> all)
{
    public IEnumerable<IContentLocker> All => all();
}

/// <summary>A new player's first hundred puzzles, and the lock that some modes put on the rest of the game.</summary>
internal interface IOnboardingPuzzles : IContentLocker
{
    IPuzzleSeries Series { get; }

    int Count { get; }

    int Completed { get; }

    bool IsCompleted { get; }
}

/// <summary>
/// Counts the signed-in player's solved puzzles towards the target. Once reached, the player stays done, whatever the
/// mode or the count say later, until the stored version changes.
/// </summary>
internal sealed class OnboardingPuzzles : DisposableObject, IOnboardingPuzzles
{
    public const int Target = 100;
    /// <summary>
    /// Raising this drops completions stored under another number the next time a player is loaded.
    /// </summary>
    public const int Version = 2;
    public const string VersionKey = "version";
    public const string IsCompletedKey = "isCompleted";
    public const string StorageName = "onboarding.puzzles";

    private readonly ILocalUser user;
    private readonly INavigationService navigation;
    private readonly IAnalyticsService analytics;
    private readonly OnboardingPuzzlesMode mode;
    private readonly IPuzzleSeries series;
    /// <summary>
    /// Null stands for nobody signed in. It starts as null, so the first signed-in player counts as
    /// a change and is loaded from storage.
    /// </summary>
    private string? lastPlayerId;
    private bool isCompleted;
    private int completed;

    public OnboardingPuzzles(
        ILocalUser user,
        INavigationService navigation,
        IAnalyticsService analytics,
        IUserPuzzles puzzles,
        IRemoteConfigProvider remoteConfig
    )
    {
        this.user = user;
        this.navigation = navigation;
        this.analytics = analytics;
        series = puzzles.GetSeries(PuzzleSeriesNames.Random);
        // Read once, so a later change of the remote config does not reach this instance. It must
        // be set before Refresh, which depends on it.
        mode = remoteConfig.GetOnboardingPuzzlesMode();
        Refresh();
    }

    public IPuzzleSeries Series
    {
        get
        {
            this.ThrowIfDisposed();
            return series;
        }
    }

    public int Count => Target;

    public int Completed
    {
        get
        {
            Refresh();
            return completed;
        }
    }

    public bool IsCompleted
    {
        get
        {
            Refresh();
            return isCompleted;
        }
    }

    /// <summary>
    /// In hard mode with 40 puzzles solved, lessons are closed while puzzles stay open. IsCompleted
    /// is asked last, so the other cases answer without a refresh.
    /// </summary>
    public bool IsLockContent(ContentType type) =>
        type is not (ContentType.Undefined or ContentType.Puzzles)
        && mode == OnboardingPuzzlesMode.Hard
        && !IsCompleted;

    public IDisposable ShowLockPopup()
    {
        this.ThrowIfDisposed();
        return navigation.ShowPopup(PuzzlesLockedContentPopupPresenter.Key);
    }

    private void Refresh()
    {
        this.ThrowIfDisposed();
        var player = user.Player.Value;
        // The local player's id is treated like no id at all.
        var id = player?.Id is { } known && known != LocalUser.LocalPlayerId ? known : null;
        var changed = id != lastPlayerId;
        lastPlayerId = id;
        // With nobody signed in the puzzles count as done, so nothing is locked, and nothing is
        // stored.
        if (id is null || player is null)
        {
            (isCompleted, completed) = (true, Target);
            return;
        }

        var storage = user.Storage.Properties.Get(StorageName);
        if (changed)
        {
            isCompleted = storage.GetValueOrDefault(IsCompletedKey, false);
            // A missing version reads as null and differs too, so a new player's storage is set up
            // here.
            if (storage.GetValueOrDefault<int?>(VersionKey, null) != Version)
            {
                isCompleted = false;
                storage.SetValue(IsCompletedKey, false);
                storage.SetValue(VersionKey, Version);
                storage.Save();
            }
        }

        // Keeps the count at the target even if the player's own count is lower.
        if (isCompleted)
        {
            completed = Target;
            return;
        }

        // With the mode on, 37 solved puzzles give 37, and 140 give 100. The disabled mode gives
        // 100 at once, which also stores the completion below.
        completed = mode == OnboardingPuzzlesMode.Disabled ? Target : Math.Min(player.PuzzlesCount, Target);
        if (completed >= Target)
        {
            // Later refreshes for this player return before this point, so the unlock is not
            // logged again on each read.
            isCompleted = true;
            storage.SetValue(IsCompletedKey, true);
            storage.Save();
            if (mode == OnboardingPuzzlesMode.Hard)
            {
                analytics.LogContentUnlocked("Puzzles");
            }
        }
    }
}
