/*
 * Asks a yes-or-no question and acts on the answer before telling the opener. Each button first
 * calls the feedback service, then Deliver passes Yes or No to the callback in NavigationArgs;
 * going back passes null instead. The callback's return value decides whether the popup may close,
 * and without a callback nothing holds it open.
 */
namespace Toravel.Pelorus;

/// <summary>Asks whether the player enjoys the game: yes leads to the store page, no to the feedback settings.</summary>
[Injectable]
internal sealed class HappyRequestPopup : PopupPresenter<DialogNavigationArgs?>
{
    // Null, as a dialog without a callback, opens it with nobody to tell of the result.
    public static readonly WindowKey<DialogNavigationArgs?> Key = new("HappyRequestPopup");
    public const int Yes = 1;
    public const int No = 2;

    [Inject]
    private readonly IFeedbackService feedbackService = null!;

    [Inject]
    private readonly INavigationService navigation = null!;

    public required Button YesButton { get; init; }
    public required Button NoButton { get; init; }

    public static Window<DialogNavigationArgs?> Build() =>
        Ui.Popup(
                Ui.HeroHeader(Icons.Logo, Ui.Text("Do you enjoy Mirevale?", Fonts.Title).Centered()),
                Ui.Paragraph("Tell us what you think: a few words help us more than you know."),
                Ui.Split(
                    Ui.Button("Not really", style: ButtonStyles.Secondary).Ref(out var no),
                    Ui.PrimaryButton("Yes!").Ref(out var yes)
                )
            )
            .AsWindow(new HappyRequestPopup { YesButton = yes, NoButton = no });

    public override void OnWindowCreated(UIWindow window)
    {
        base.OnWindowCreated(window);
        YesButton.SubscribeClicks(OnYes).AddTo(this);
        NoButton.SubscribeClicks(OnNo).AddTo(this);
    }

    /// <summary>
    /// Not a plain query: it reports the null result to the callback. The base is asked first, so
    /// the callback hears nothing when the base already refuses.
    /// </summary>
    public override bool CanNavigateBack() => base.CanNavigateBack() && (NavigationArgs?.InvokeCallback(null) ?? true);

    private void OnYes()
    {
        feedbackService.RateAppRequest();
        Deliver(Yes);
    }

    private void OnNo()
    {
        feedbackService.IncrementDeclines();
        // Opens the settings before the result is delivered, so this happens even when the
        // callback keeps the popup open.
        navigation.Navigate(new SettingsScreenViewModel(SettingsScreenViewModel.FeedbackPage));
        Deliver(No);
    }

    private void Deliver(int result)
    {
        if (NavigationArgs?.InvokeCallback(result) ?? true)
        {
            HidePopup();
        }
    }
}
