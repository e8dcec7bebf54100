/*
 * Checks a new name as it is typed, then saves it if the player can pay. OnWindowCreated wires the
 * controls, and OnWindowShowing fills in the current name and price at every showing. Save
 * compares the price with the known coins first, and the server may still refuse; both shortages
 * end in OfferCoins. The dialog's callback hears of success or of going back, and its answer
 * decides whether the popup may close.
 */
using System.Reactive.Disposables;
using System.Reactive.Linq;

namespace Toravel.Pelorus;

/// <summary>Renames the player on the server. The first changes are free; later ones cost coins.</summary>
[Injectable]
internal sealed class ChangeNamePopupPresenter(TextInput input, Button okButton, Label priceText)
    : PopupPresenter<DialogNavigationArgs?>
{
    // Null, as a dialog without a callback, opens it with nobody to tell of the result.
    public static readonly WindowKey<DialogNavigationArgs?> Key = new("ChangeNamePopup");

    /// <summary>
    /// The caption in Build spells out 3 and 14 by itself, so a change of these bounds needs a
    /// change of that text and its translations.
    /// </summary>
    private const int MinNameLength = NicknameBounds.MinLength;
    private const int MaxNameLength = NicknameBounds.MaxLength;

    private readonly SerialDisposable shortage = new();

    [Inject]
    private readonly ILocalUser localUser = null!;

    [Inject]
    private readonly INavigationService navigation = null!;

    [Inject]
    private readonly INotificationService notification = null!;

    /// <summary>
    /// May be absent; Price is then 0, and whether the change costs anything is left to the server.
    /// </summary>
    [Inject(optional: true)]
    private readonly IServerMetadataService? serverMetadata = null;

    [Inject]
    private readonly IRemoteConfigProvider remoteConfigProvider = null!;

    private ILocalUser User => localUser;

    /// <summary>What the next change costs, or 0 while it is free.</summary>
    private int Price
    {
        get
        {
            // With 2 free changes and a cost of 100, a count of 1 gives 0 and a count of 2 gives
            // 100. An unknown player or missing metadata also gives 0.
            var player = User.Player.Value;
            var metadata = serverMetadata?.Data.Core.Common;
            return
                player is not null && metadata is not null && player.NicknameChangeCount >= metadata.FreeNicknameChanges
                ? metadata.ChangeNicknameCost
                : 0;
        }
    }

    public static Window<DialogNavigationArgs?> Build() =>
        Ui.Popup(
                "Your name",
                Ui.Input("Name").Ref(out var input),
                Ui.Paragraph("From 3 to 14 characters", Fonts.Caption, Theme.Muted),
                Ui.Value(Fonts.Caption, Theme.Muted).Ref(out var price),
                Ui.PrimaryButton("Save").Ref(out var ok)
            )
            .AsWindow(new ChangeNamePopupPresenter(input, ok, price));

    public override void OnWindowCreated(UIWindow window)
    {
        base.OnWindowCreated(window);
        // Limits the raw text, spaces included, while OnValueChanged measures the trimmed name.
        input.CharacterLimit = MaxNameLength;
        input.ValueChanged += OnValueChanged;
        input.Submitted += _ => okButton.Click();
        okButton.SubscribeClicks(Save).AddTo(this);
        shortage.AddTo(this);
    }

    public override void OnWindowShowing(UIWindow window)
    {
        base.OnWindowShowing(window);
        input.Text = User.Player.Value?.Name ?? "";
        // Called directly so that the button is right even if setting the text raises no change.
        // The current name is no new name, so Save starts unavailable.
        OnValueChanged(input.Text);
        var price = Price;
        priceText.Text =
            price > 0
                ? Localization.GetPluralString("A new name costs {0} coin", "A new name costs {0} coins", price, price)
                : "";
        priceText.Owner.Active = price > 0;
    }

    public override void OnWindowShown(UIWindow window)
    {
        base.OnWindowShown(window);
        input.Focus();
    }

    /// <summary>
    /// Null tells the callback that no name was saved. It is asked only if the base allows going
    /// back, and may refuse by returning false; without arguments nothing objects.
    /// </summary>
    public override bool CanNavigateBack() => base.CanNavigateBack() && (NavigationArgs?.InvokeCallback(null) ?? true);

    private void OnValueChanged(string? name)
    {
        // "  Ann " counts as "Ann", 3 characters, and is refused if that is already the name. Save
        // trims in the same way, so what was checked is what is sent.
        var trimmed = name?.Trim() ?? "";
        okButton.Interactable =
            trimmed.Length is >= MinNameLength and <= MaxNameLength && trimmed != User.Player.Value?.Name;
        okButton.ApplyStyle(okButton.Interactable ? ButtonStyles.Gold : ButtonStyles.Unavailable);
    }

    private void Save()
    {
        // Read once, so that the check here and the shortage worked out after a refusal use the
        // same price.
        var price = Price;
        // A price of 100 with 70 coins gives missing = 30 and stops here; with 100 coins the
        // difference is 0 and the request goes out.
        if (price - User.Resources[ResourcesBag.Coins].Amount is > 0 and var missing)
        {
            OfferCoins(missing);
            return;
        }

        var notifications = notification;
        // Catch stands before NotifyError, so a shortage becomes an empty stream: no error
        // message, and no success handler that would close the popup. Other errors pass on to the
        // message.
        User.ChangeName(input.Text.Trim())
            .WithBusyPopup(navigation)
            .Catch<IPlayerData, RestErrorException>(error =>
            {
                // The coins known here were out of date.
                if (error.Type == ErrorTypes.NotEnoughCoins)
                {
                    // The local check had passed, so the difference is usually zero or less: price
                    // 100 with 120 known coins gives -20, raised to 1 to ask for a positive
                    // amount.
                    OfferCoins(Math.Max(1, price - User.Resources[ResourcesBag.Coins].Amount));
                    return Observable.Empty<IPlayerData>();
                }

                return Observable.Throw<IPlayerData>(error);
            })
            .NotifyError(ErrorMessage.ForUpdatingData, notifications)
            .SubscribeSafe(
                _ =>
                {
                    // A callback that returns false keeps the popup open although the name is
                    // saved; with no arguments it closes.
                    if (NavigationArgs?.InvokeCallback(DialogResult.Ok) ?? true)
                    {
                        HidePopup();
                    }
                },
                _ => { }
            )
            .AddTo(this);
    }

    /// <summary>Offers coins for a video where that is allowed, and says the coins are short where it is not.</summary>
    private void OfferCoins(int missing)
    {
        var config = new NoCoinsConfig(missing)
        {
            AllowAd = true,
            AnalyticsContext = AnalyticsContext.Placement("changeName"),
        };
        // Null coins mean that none were gained. Gained coins do not save the name by themselves:
        // the player presses Save again, which checks the amount anew.
        shortage.Disposable = navigation.ShowNoCoinsFlow(
            remoteConfigProvider,
            config,
            coins =>
            {
                if (coins is null)
                {
                    notification.Error(Localization.GetString("Not enough coins"));
                }

                return true;
            }
        );
    }
}
