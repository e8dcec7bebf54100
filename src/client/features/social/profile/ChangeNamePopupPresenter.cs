using System.Reactive.Linq;

namespace Toravel.Pelorus;

/// <summary>Renames the player on the server. The first changes are free; later ones cost coins.</summary>
internal sealed class ChangeNamePopupPresenter(TextInput input, Button okButton, Label priceText)
    : PopupPresenter<DialogNavigationArgs?>
{
    public const string Key = "ChangeNamePopup";

    private const int MinNameLength = 3;
    private const int MaxNameLength = 14;

    private ILocalUser User => ServiceLocator.Resolve<ILocalUser>();

    public static SceneObject Build() =>
        Ui.Popup(
                "Your name",
                Ui.Input("Name").Ref(out var input),
                Ui.Paragraph("From 3 to 14 characters", Fonts.Caption, Theme.Muted),
                Ui.Value(Fonts.Caption, Theme.Muted).Ref(out var price),
                Ui.PrimaryButton("Save").Ref(out var ok)
            )
            .With(new ChangeNamePopupPresenter(input, ok, price));

    public override void OnWindowCreated(UIWindow window)
    {
        base.OnWindowCreated(window);
        input.CharacterLimit = MaxNameLength;
        input.ValueChanged += OnValueChanged;
        input.Submitted += _ => okButton.Click();
        okButton.SubscribeClicks(Save).AddTo(this);
    }

    public override void OnWindowShowing(UIWindow window)
    {
        base.OnWindowShowing(window);
        input.Text = User.Player.Value?.Name ?? "";
        OnValueChanged(input.Text);
        var player = User.Player.Value;
        var metadata = ServiceLocator.ResolveOrDefault<IServerMetadataService>()?.Data.Core.Common;
        var isPaid =
            player is not null && metadata is not null && player.NicknameChangeCount >= metadata.FreeNicknameChanges;
        priceText.Text = isPaid
            ? Localization.GetString("A new name costs {0} coins", metadata!.ChangeNicknameCost)
            : "";
        priceText.Owner.Active = isPaid;
    }

    public override void OnWindowShown(UIWindow window)
    {
        base.OnWindowShown(window);
        input.Focus();
    }

    public override bool CanNavigateBack() => base.CanNavigateBack() && (NavigationArgs?.InvokeCallback(null) ?? true);

    private void OnValueChanged(string? name)
    {
        var trimmed = name?.Trim() ?? "";
        okButton.Interactable =
            trimmed.Length is >= MinNameLength and <= MaxNameLength && trimmed != User.Player.Value?.Name;
        okButton.ApplyStyle(okButton.Interactable ? ButtonStyles.Gold : ButtonStyles.Unavailable);
    }

    private void Save()
    {
        var notifications = ServiceLocator.Resolve<INotificationService>();
        User.ChangeName(input.Text.Trim())
            .WithBusyPopup(ServiceLocator.Resolve<INavigationService>())
            .NotifyError(ErrorMessage.ForUpdatingData, notifications)
            .SubscribeSafe(
                _ =>
                {
                    if (NavigationArgs?.InvokeCallback(DialogResult.Ok) ?? true)
                    {
                        HidePopup();
                    }
                },
                _ => { }
            )
            .AddTo(this);
    }
}
