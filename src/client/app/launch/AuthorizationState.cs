/*
 * Takes the launch from an unknown player to a signed-in one on an accepted version. OnRun either
 * moves on at once or has Authorize choose a way to sign in, which StartAuthorization runs,
 * followed by the season's refresh and the version check. Success goes to the next state; OnFailed
 * retries, goes offline, hands over to the outage flow or shows a dialog, whose answer comes back
 * through HandleErrorDialogResult and may start another attempt. The serial loading holds the
 * current attempt, and popups holds what must go when this state is disposed.
 */
using System.Reactive;
using System.Reactive.Disposables;
using System.Reactive.Linq;
using Toravel.Net;

namespace Toravel.Pelorus;

/// <summary>Signs the player in and checks the game's version, or tells the player why that failed.</summary>
/// <param name="moveMainScreen">Runs at once for a player who is signed in, when an earlier launch went on past here.</param>
internal sealed class AuthorizationState : LaunchStateBase
{
    /// <summary>
    /// These codes reach HandleErrorDialogResult together with the shared DialogResult.Retry, so
    /// they must differ from the shared codes, the highest of which is 201.
    /// </summary>
    private const int GuestResult = 2001;
    private const int OfflineResult = 2002;
    private const int SignInResult = 2003;
    /// <summary>
    /// The first two failures that are counted offer only a retry; the third, as 3 &gt; 2, also
    /// offers a new user.
    /// </summary>
    private const int FailuresBeforeNewUser = 2;

    private readonly ILaunchState next;
    private readonly ILaunchState moveMainScreen;
    private readonly bool allowPlatformAuth;
    private readonly INavigationService navigation;
    private readonly INotificationService notifications;
    private readonly ITokenContainer tokens;
    private readonly ILocalUser user;
    private readonly IServiceUnavailableFlow outage;
    private readonly SocialNetworks networks;
    private readonly ILocaleProvider locale;
    private readonly EnvironmentInfoSource environment;
    private readonly PlatformSpecificAnalytics platformAnalytics;
    private readonly IUpdateAppService updates;
    private readonly IInternetReachability reachability;
    private readonly IUserBattlePass? battlePass;
    private readonly LaunchProgress progress;

    private readonly SerialDisposable loading = new();
    private readonly CompositeDisposable popups = [];
    /// <summary>
    /// Counts only the failures that reach the last test in OnFailed, so connection problems and
    /// outages do not bring the new-user offer closer. It is not reset between attempts.
    /// </summary>
    private int authErrorCount;

    public AuthorizationState(Services services, ILaunchState next, ILaunchState moveMainScreen, bool allowPlatformAuth)
    {
        ArgumentNullException.ThrowIfNull(services);
        (
            navigation,
            notifications,
            tokens,
            user,
            outage,
            networks,
            locale,
            environment,
            platformAnalytics,
            updates,
            reachability,
            battlePass,
            progress
        ) = services;
        this.next = next ?? throw new ArgumentNullException(nameof(next));
        this.moveMainScreen = moveMainScreen ?? throw new ArgumentNullException(nameof(moveMainScreen));
        this.allowPlatformAuth = allowPlatformAuth;
    }

    /// <summary>
    /// Looked up anew at each read, so a platform that becomes available between two attempts is
    /// picked up by the next one.
    /// </summary>
    private IPlatformAuthorization? Platform =>
        allowPlatformAuth && networks.FindAuthorization(ServiceIds.PlatformId) is { IsAvailable: true } platform
            ? platform
            : null;

    protected override void OnRun()
    {
        if (user.IsAuthorized && outage.IsAvailable)
        {
            // A launch that stopped after signing in, at the version check, has not started the syncs yet.
            (progress.IsSignedInWorkStarted ? moveMainScreen : next).Run();
        }
        else
        {
            // On the first attempt a stored token goes before the platform, so a returning player
            // keeps the account of this device.
            StartAuthorization(Authorize(preferPlatform: false));
        }
    }

    protected override void DisposeManagedResources()
    {
        // A CompositeDisposable that is disposed also disposes what is added to it later, so a
        // popup shown by a late callback does not stay.
        popups.Dispose();
        loading.Dispose();
    }

    /// <summary>
    /// Without a token, the platform is tried first where there is one. With a token, the token
    /// wins at launch and the platform wins on a retry, so a token that keeps failing does not
    /// block the player. A lost token raises an error instead of falling through to the guest,
    /// which would silently replace the player's account with a new one.
    /// </summary>
    private IObservable<IAuthorizationResult> Authorize(bool preferPlatform)
    {
        var signIn =
            Platform is { } platform && (preferPlatform || !tokens.HasToken) ? AuthorizeWithPlatform(platform)
            : tokens.HasToken ? SignIn(new TokenAuthorization(tokens))
            : tokens.IsLost ? Observable.Throw<IAuthorizationResult>(new LostTokenException())
            : AuthorizeAsGuest();
        return signIn.LogTime("Authorize", LogManager.Default);
    }

    /// <summary>
    /// The registration is logged only when the sign-in yields a result, so failed attempts are not
    /// counted.
    /// </summary>
    private IObservable<IAuthorizationResult> AuthorizeAsGuest() =>
        SignIn(new GuestAuthorization(locale, 0, environment.Get()))
            .Do(_ => platformAnalytics.LogCompleteRegistration("Guest"));

    private IObservable<IAuthorizationResult> AuthorizeWithPlatform(IPlatformAuthorization platform) =>
        SignIn(platform)
            .Do(_ => platformAnalytics.LogCompleteRegistration(platform.PlatformName))
            .NotifyCompleted(SuccessString.ForPlatformAuthorization(platform.PlatformName), notifications);

    private IObservable<IAuthorizationResult> SignIn(IApiAuthorization authorization) =>
        user.Authorize(authorization).NotifyError(error => ErrorMessage.ForAuthorization(error), notifications);

    private void StartAuthorization(IObservable<IAuthorizationResult> signIn)
    {
        // Ends the earlier attempt before the new one is subscribed; otherwise both could run for
        // a moment, and the old one could still report its result.
        loading.Disposable = null;
        // Each step waits for the one before. A failed sign-in or version check ends in OnFailed,
        // while a failed season update is swallowed by RefreshSeason and the launch goes on.
        loading.Disposable = signIn
            .SelectMany(_ => RefreshSeason())
            .SelectMany(_ => updates.CheckVersion())
            .Subscribe(OnVersionChecked, OnFailed);
    }

    /// <summary>The main screen shows the season at once. Without it, the main screen asks again later.</summary>
    private IObservable<Unit> RefreshSeason() =>
        battlePass is { } pass
            ? pass.Season.Update().SelectUnit().Catch(Observable.Return(Unit.Default))
            : Observable.Return(Unit.Default);

    private void Retry()
    {
        // The outage's popup may outlive this launch.
        if (!IsDisposed)
        {
            // Must come before Authorize, which reads the token container to choose how to sign
            // in.
            tokens.Reload();
            StartAuthorization(Authorize(preferPlatform: true));
        }
    }

    /// <summary>
    /// When an update is required, the next state is not run, so the launch stops at the popup.
    /// </summary>
    private void OnVersionChecked(ICheckVersionResult version)
    {
        if (version.IsUpdateRequired)
        {
            popups.Add(navigation.ShowPopup(UpdateRequiredPopupPresenter.Key));
        }
        else
        {
            next.Run();
        }
    }

    /// <summary>
    /// The order of the tests matters, as an error may fit several of them. The specific exceptions
    /// come first, then outages, then the state of the network, and the general failure is left for
    /// last.
    /// </summary>
    private void OnFailed(Exception error)
    {
        LogManager.Platform.Warn(error);
        // Keeps a connection problem out of the outage flow, even when the error would also count
        // as an unavailable service.
        var isConnectionIssue = error.IsConnectionIssue();
        if (error is LostTokenException)
        {
            // A new account is the player's choice: the old one stays on the server, out of reach.
            var message = Localization.GetString(
                "This device's copy of your account could not be read. Try again, or start as a new user?"
            );
            ShowDialog(
                message,
                new(GuestResult, Localization.GetString("NEW USER")),
                OwnSignIn is null ? null : new(SignInResult, Localization.GetString("SIGN IN"))
            );
        }
        else if (error is UpdateRequiredException)
        {
            // Treated as a version check that asked for an update, so both ways of learning it
            // lead to the same popup.
            OnVersionChecked(new CheckVersionResult(IsUpdateRequired: true));
        }
        else if (error is InvalidTokenException && !tokens.HasToken)
        {
            // While the refused token is still stored, trying again would only be refused again.
            Retry();
        }
        else if (!isConnectionIssue && error.IsServiceUnavailable())
        {
            outage.Show(Retry);
        }
        else if (!reachability.IsReachable)
        {
            // With no network there is nothing to ask, so the player goes offline directly. A
            // connection problem while the network is reachable leaves the choice between offline
            // and a retry to the player.
            PlayOffline();
        }
        else if (isConnectionIssue)
        {
            var message = Localization.GetString("Authorization failed: connection problem. Try again?");
            ShowDialog(message, new(OfflineResult, Localization.GetString("PLAY OFFLINE")));
        }
        else if (++authErrorCount > FailuresBeforeNewUser)
        {
            var message = Localization.GetString("Authorization failed. Try again or continue as a new user?");
            ShowDialog(message, new(GuestResult, Localization.GetString("NEW USER")));
        }
        else
        {
            ShowDialog(Localization.GetString("Authorization failed. Try again?"));
        }
    }

    private void PlayOffline() => navigation.Navigate(OfflineModeScreenPresenter.Key);

    /// <summary>The game's own sign-in, which takes back an account that this device lost.</summary>
    private IPlatformAuthorization? OwnSignIn =>
        networks.FindAuthorization(MirevaleSocialProvider.Id) is { IsAvailable: true } own ? own : null;

    /// <summary>A player who closes the sign-in is asked again what to do with the lost account.</summary>
    private IObservable<IAuthorizationResult> SignInToLostAccount(IPlatformAuthorization own) =>
        SignIn(own)
            .Catch<IAuthorizationResult, OperationCanceledException>(_ =>
                Observable.Throw<IAuthorizationResult>(new LostTokenException())
            );

    /// <summary>
    /// Buttons are added in the order alternative, other, RETRY; a null one is left out. A lost
    /// account with its own sign-in available thus gets NEW USER, SIGN IN, RETRY.
    /// </summary>
    private void ShowDialog(string message, DialogButton? alternative = null, DialogButton? other = null)
    {
        // The dialog can be closed only when there is somewhere to go back to, which matches
        // HandleErrorDialogResult: it refuses a dismissal otherwise.
        var dialog = new DialogPopupPresenter.NavArgs(message, navigation.CanNavigateBack, HandleErrorDialogResult)
        {
            PlayerId = tokens.Token?.UserId,
        };
        if (alternative is not null)
        {
            dialog.AddButton(alternative.AsLight());
        }

        if (other is not null)
        {
            dialog.AddButton(other.AsLight());
        }

        dialog.AddButton(new(DialogResult.Retry, Localization.GetString("RETRY")));
        popups.Add(navigation.ShowPopup(DialogPopupPresenter.Key, dialog));
    }

    /// <summary>
    /// Returns true to let the dialog close. The new attempt or navigation is started before that,
    /// while the dialog is still open.
    /// </summary>
    private bool HandleErrorDialogResult(int? result)
    {
        switch (result)
        {
            case GuestResult:
                StartAuthorization(AuthorizeAsGuest());
                return true;
            // If the sign-in has become unavailable since the dialog was shown, this case is
            // skipped and the answer is handled like a dismissal.
            case SignInResult when OwnSignIn is { } own:
                StartAuthorization(SignInToLostAccount(own));
                return true;
            case OfflineResult:
                PlayOffline();
                return true;
            case DialogResult.Retry:
                Retry();
                return true;
            // Catches what is left, including null for a dismissal. InvokeCallback drops the
            // callback while it runs, so going back from here does not lead into this method
            // again.
            case var _ when navigation.CanNavigateBack:
                navigation.NavigateBack();
                return true;
            // With nowhere to go back to, the dialog stays open, as closing it would leave the
            // player on a launch that does nothing.
            default:
                return false;
        }
    }

    /// <summary>What the launch hands this state as it makes it.</summary>
    internal sealed record Services(
        INavigationService Navigation,
        INotificationService Notifications,
        ITokenContainer Tokens,
        ILocalUser User,
        IServiceUnavailableFlow Outage,
        SocialNetworks Networks,
        ILocaleProvider Locale,
        EnvironmentInfoSource Environment,
        PlatformSpecificAnalytics PlatformAnalytics,
        IUpdateAppService Updates,
        IInternetReachability Reachability,
        IUserBattlePass? BattlePass,
        LaunchProgress Progress
    );
}

/// <summary>The device kept a token that none of its copies can give back.</summary>
internal sealed class LostTokenException() : Exception("The stored token could not be read.");
