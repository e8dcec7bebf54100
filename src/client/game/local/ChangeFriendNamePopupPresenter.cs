namespace Toravel.Pelorus;

/// <summary>Renames the second player of pass-and-play games.</summary>
[Injectable]
internal sealed class ChangeFriendNamePopupPresenter(TextInput input, Label rule, Button okButton)
    : PopupPresenter<DialogNavigationArgs?>
{
    // Null, as a dialog without a callback, opens it with nobody to tell of the result.
    public static readonly WindowKey<DialogNavigationArgs?> Key = new("ChangeFriendNamePopup");
    public const int MinNameLength = 3;
    public const int MaxNameLength = 14;

    [Inject]
    private readonly UserConfig userConfig = null!;

    private string storedName = "";

    public static Window<DialogNavigationArgs?> Build() =>
        Ui.Popup(
                "Friend's name",
                Ui.Input("Name").Ref(out var input),
                Ui.Paragraph("From 3 to 14 characters", Fonts.Caption, Theme.Muted).Ref(out var rule),
                Ui.PrimaryButton("OK").Ref(out var ok)
            )
            .AsWindow(new ChangeFriendNamePopupPresenter(input, rule, ok));

    public override void OnWindowCreated(UIWindow window)
    {
        base.OnWindowCreated(window);
        storedName = userConfig.LocalFriendPlayerName;
        input.Text = storedName;
        input.CharacterLimit = MaxNameLength;
        OnValueChanged(storedName);
        input.ValueChanged += OnValueChanged;
        input.Submitted += _ => okButton.Click();
        okButton.SubscribeClicks(OnOkButtonClick).AddTo(this);
    }

    public override void OnWindowShown(UIWindow window)
    {
        base.OnWindowShown(window);
        input.Focus();

        // What is typed replaces the name, such as the default "Your friend", instead of joining it.
        input.SelectAll();
    }

    public override bool CanNavigateBack() => base.CanNavigateBack() && (NavigationArgs?.InvokeCallback(null) ?? true);

    private void OnValueChanged(string? name)
    {
        okButton.Interactable = name is { Length: >= MinNameLength and <= MaxNameLength } && name != storedName;
        okButton.ApplyStyle(okButton.Interactable ? ButtonStyles.Gold : ButtonStyles.Unavailable);

        // The field takes no more than the longest name, and the rule under it says so as it stops.
        rule.Color = name?.Length >= MaxNameLength ? Theme.Accent : Theme.Muted;
    }

    private void OnOkButtonClick()
    {
        userConfig.LocalFriendPlayerName = input.Text;
        if (NavigationArgs?.InvokeCallback(DialogResult.Ok) ?? true)
        {
            HidePopup();
        }
    }
}
