/*
 * Asks the player for a name and password in a popup and hands them to a waiting caller.
 * MirevaleSignInScreen.AskAsync makes the arguments, shows the popup and awaits the task source
 * that both share. The presenter completes that source with the credentials when a button is
 * accepted, or cancels it when the window is closed; the caller's token can cancel it too. The
 * first of these to arrive settles the source and later attempts do nothing, so each request needs
 * its own NavArgs.
 */
namespace Toravel.Pelorus;

/// <summary>
/// The screen of the game's own sign-in: a name and a password, to sign in with on this machine, or to set for the
/// account signed in now. Closing it cancels the sign-in.
/// </summary>
internal sealed class MirevaleSignInPopupPresenter : PopupPresenter<MirevaleSignInPopupPresenter.NavArgs>
{
    public static readonly WindowKey<MirevaleSignInPopupPresenter.NavArgs> Key = new("MirevaleSignInPopup");

    /// <summary>
    /// The hint in Build spells these limits out as text, so a change to them has to be repeated
    /// there.
    /// </summary>
    public const int MinNameLength = SignInBounds.MinNameLength;
    public const int MaxNameLength = SignInBounds.MaxNameLength;
    public const int MinPasswordLength = SignInBounds.MinPasswordLength;
    public const int MaxPasswordLength = SignInBounds.MaxPasswordLength;

    public required TextInput NameInput { get; init; }

    public required TextInput PasswordInput { get; init; }

    public required Label Intro { get; init; }

    public required Button SignInButton { get; init; }

    public required Button CreateButton { get; init; }

    public static Window<MirevaleSignInPopupPresenter.NavArgs> Build() =>
        Ui.Popup(
                "Your sign-in",
                Ui.Value().Ref(out var intro),
                Ui.Input("Name").Ref(out var name),
                Ui.Input("Password").Ref(out var password),
                Ui.Paragraph(
                    "A name has 3 to 24 Latin letters, digits, dots, dashes or underscores, and a password at least 8 characters.",
                    Fonts.Caption,
                    Theme.Muted
                ),
                Ui.PrimaryButton("SIGN IN").Ref(out var signIn),
                Ui.Button("SET FOR THIS ACCOUNT").Ref(out var create)
            )
            .AsWindow(
                new MirevaleSignInPopupPresenter
                {
                    NameInput = name,
                    PasswordInput = password,
                    Intro = intro,
                    SignInButton = signIn,
                    CreateButton = create,
                }
            );

    /// <summary>
    /// Wires what lasts as long as the window. Whatever depends on the arguments waits for
    /// OnWindowShowing.
    /// </summary>
    public override void OnWindowCreated(UIWindow window)
    {
        base.OnWindowCreated(window);
        Intro.Style = Intro.Style with { Wrap = true };
        NameInput.CharacterLimit = MaxNameLength;
        // Lets through only ASCII letters and digits, dot, dash and underscore, so "ann_1" can be
        // typed but "é" and a space can't.
        NameInput.Filter = IsNameCharacter;
        PasswordInput.CharacterLimit = MaxPasswordLength;
        PasswordInput.Mask = '•';
        NameInput.ValueChanged += _ => UpdateButtons();
        PasswordInput.ValueChanged += _ => UpdateButtons();
        NameInput.Submitted += _ => PasswordInput.Focus();
        // Submitting from the keyboard takes the same path as the button, and Enter checks the
        // lengths again, so a short password sends nothing.
        PasswordInput.Submitted += _ => SignInButton.Click();
        SignInButton.SubscribeClicks(() => Enter(isNew: false)).AddTo(this);
        CreateButton.SubscribeClicks(() => Enter(isNew: true)).AddTo(this);
    }

    /// <summary>
    /// Fits the text and buttons to this request. The second button appears only when the caller
    /// allows credentials to be set for the current account.
    /// </summary>
    public override void OnWindowShowing(UIWindow window)
    {
        base.OnWindowShowing(window);
        Intro.Text = NavigationArgs.CanCreate
            ? Localization.GetString(
                "Sign in with the name and password that you set on another computer, or set them now to keep this account."
            )
            : Localization.GetString("Sign in with the name and password that you set on another computer.");
        CreateButton.Owner.Active = NavigationArgs.CanCreate;
        // Sets the buttons' first state, since ValueChanged only reports later typing.
        UpdateButtons();
    }

    public override void OnWindowShown(UIWindow window)
    {
        base.OnWindowShown(window);
        NameInput.Focus();
    }

    public override bool CanNavigateBack()
    {
        // If the base class refuses, the window stays open and the caller must go on waiting, so
        // the source is cancelled only after this check.
        if (!base.CanNavigateBack())
        {
            return false;
        }

        // The Try form matters: credentials may have been entered already, and then this leaves
        // the result alone instead of throwing.
        NavigationArgs.Entered.TrySetCanceled();
        return true;
    }

    private static bool IsNameCharacter(char c) => char.IsAsciiLetterOrDigit(c) || c is '.' or '-' or '_';

    /// <summary>
    /// Checks only the lower bounds; the character limits set in OnWindowCreated hold the upper
    /// ones. Both fields must pass, so a long enough name with an empty password keeps both buttons
    /// disabled.
    /// </summary>
    private bool IsComplete => NameInput.Text.Length >= MinNameLength && PasswordInput.Text.Length >= MinPasswordLength;

    private void UpdateButtons()
    {
        SignInButton.Interactable = IsComplete;
        CreateButton.Interactable = IsComplete;
    }

    private void Enter(bool isNew)
    {
        // Stores the result before hiding the popup, so a cancellation set off by the closing
        // comes too late to replace it. A second click finds the source settled and does nothing.
        if (IsComplete && NavigationArgs.Entered.TrySetResult(new(NameInput.Text, PasswordInput.Text, isNew)))
        {
            HidePopup();
        }
    }

    /// <summary>
    /// Carries the request in and the answer out. The source runs its continuations asynchronously,
    /// so the caller's code doesn't run inside TrySetResult, ahead of HidePopup.
    /// </summary>
    public sealed class NavArgs(bool canCreate)
    {
        public bool CanCreate { get; } = canCreate;

        /// <summary>Cancelled when the player closes the window.</summary>
        public TaskCompletionSource<MirevaleCredentials> Entered { get; } =
            new(TaskCreationOptions.RunContinuationsAsynchronously);
    }
}

/// <summary>Shows <see cref="MirevaleSignInPopupPresenter"/> and waits for what the player enters there.</summary>
internal sealed class MirevaleSignInScreen(INavigationService navigation) : IMirevaleSignInScreen
{
    public async Task<MirevaleCredentials> AskAsync(bool canCreate, CancellationToken cancellationToken)
    {
        var args = new MirevaleSignInPopupPresenter.NavArgs(canCreate);
        var popup = navigation.ShowPopup(MirevaleSignInPopupPresenter.Key, args);
        // Registered after ShowPopup because the callback needs the popup. A token cancelled
        // beforehand runs the callback at once, and the await below then throws. Leaving the
        // method removes the registration, so a later cancellation no longer touches this popup.
        await using var closing = cancellationToken.Register(() =>
        {
            // Settles the task first, with the caller's token, so the exception carries that token
            // and not the plain cancellation of a closed window.
            args.Entered.TrySetCanceled(cancellationToken);
            // A token can be cancelled from any thread, so closing the popup is passed to the main
            // thread. It gets no token, since the caller's is already cancelled by now.
            _ = MainThread.RunAsync(popup.Dispose, CancellationToken.None);
        });
        // Awaited here, not returned as a bare task, to keep the registration alive until there is
        // an answer.
        return await args.Entered.Task;
    }
}
