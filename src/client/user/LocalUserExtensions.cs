/*
 * Adds helpers over ILocalUser and player data: the shown name, waiting for a sign-in, play counts
 * and a sign-in that notices a change of account. The waits rest on IsAuthorized and
 * AuthorizationChanged, and the one with a timeout builds on the one without. They keep no state
 * of their own between calls.
 */
using System.Reactive.Linq;

namespace Toravel.Pelorus;

internal static class LocalUserExtensions
{
    /// <summary>A player's name as shown: the default name of one who has not chosen any is translated.</summary>
    public static string? ShownName(this IBasePlayerData? player) =>
        player?.Name == LocalUser.DefaultName ? Localization.GetString(LocalUser.DefaultName) : player?.Name;

    public static async Task WaitAuthorizationAsync(this ILocalUser user, CancellationToken cancellationToken = default)
    {
        ArgumentNullException.ThrowIfNull(user);
        var authorized = new TaskCompletionSource();
        user.AuthorizationChanged += Check;
        try
        {
            // Checks only after subscribing, so a sign-in can't slip between the two. If the
            // player has signed in already, the wait ends at once.
            Check(user, EventArgs.Empty);
            await authorized.Task.WaitAsync(cancellationToken);
        }
        finally
        {
            // Also runs when the wait is cancelled, so the user doesn't keep a dead handler.
            user.AuthorizationChanged -= Check;
        }

        void Check(object? sender, EventArgs e)
        {
            if (user.IsAuthorized)
            {
                // The event comes after every sign-in, and SetResult would throw on a second one.
                authorized.TrySetResult();
            }
        }
    }

    /// <param name="timeout">Zero or less for no limit.</param>
    public static Task WaitAuthorizationAsync(
        this ILocalUser user,
        TimeSpan timeout,
        CancellationToken cancellationToken = default
    )
    {
        ArgumentNullException.ThrowIfNull(user);
        // A signed-in player needs no timer. A timeout of zero waits without limit, while five
        // seconds goes through TaskUtility.Timeout.
        return user.IsAuthorized || timeout <= TimeSpan.Zero
            ? user.WaitAuthorizationAsync(cancellationToken)
            : TaskUtility.Timeout(user.WaitAuthorizationAsync, timeout, cancellationToken);
    }

    public static int GetPlaysCount(this ILocalUser user)
    {
        ArgumentNullException.ThrowIfNull(user);
        // Zero also stands for a record that isn't there.
        return user.Player.Value?.PlaysCount ?? 0;
    }

    public static int GetTotalPlaysCount(this ILocalUser user)
    {
        ArgumentNullException.ThrowIfNull(user);
        return user.Player.Value?.GetTotalPlaysCount() ?? 0;
    }

    /// <summary>Signs in, and spares a player who switches to an existing account the battle pass tutorial.</summary>
    /// <param name="battlePassTutorial">Marked as completed after a switch, when there is one.</param>
    public static IObservable<IAuthorizationResult> AuthorizeRich(
        this ILocalUser user,
        IApiAuthorization authorization,
        IBattlePassTutorial? battlePassTutorial
    )
    {
        ArgumentNullException.ThrowIfNull(user);
        ArgumentNullException.ThrowIfNull(authorization);
        return RichObservable.TryCreateSafe<IAuthorizationResult>(observer =>
        {
            // Read at subscription, before the sign-in replaces the id. An id merely stored from
            // an earlier run doesn't count: without a sign-in in this run it is null, and no
            // switch is seen. With "a" before, an answer for "b" completes the tutorial and one
            // for "a" doesn't.
            var previousId = user.IsAuthorized ? user.Id : null;
            // Authorize has already stored the new record when this step runs, so comparing with
            // user.Id here would find no difference.
            return user.Authorize(authorization).Do(SkipTutorialAfterSwitch).Subscribe(observer);

            void SkipTutorialAfterSwitch(IAuthorizationResult result)
            {
                if (previousId is not null && result.Player.Id != previousId)
                {
                    battlePassTutorial?.MarkAsCompleted();
                }
            }
        });
    }
}
