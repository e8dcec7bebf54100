/*
 * Fills the popup from the notice in the outage flow, and redraws it whenever that notice changes.
 * While the present time lies inside the notice's span it names the end of the maintenance;
 * otherwise it shows a general apology. Retry is offered to the opener's callback first, and only
 * if that does not take it does the popup query the server itself. Playing the computer starts a
 * local game and hides the popup.
 */
using System.Globalization;
using System.Reactive.Linq;
using Toravel.Net;

namespace Toravel.Pelorus;

/// <summary>Tells of maintenance or an outage, and offers a game against the computer meanwhile.</summary>
[Injectable]
internal sealed class ServiceUnavailablePopupPresenter(
    Label titleText,
    Label text,
    Button retryButton,
    Button playWithAiButton
) : PopupPresenter<DialogNavigationArgs?>
{
    // Null, as a dialog without a callback, opens it with nobody to tell of the result.
    public static readonly WindowKey<DialogNavigationArgs?> Key = new("ServiceUnavailablePopup");

    [Inject]
    private readonly INavigationService navigation = null!;

    [Inject]
    private readonly INotificationService notification = null!;

    [Inject]
    private readonly IRestClient restClient = null!;

    [Inject]
    private readonly IServiceUnavailableFlow serviceUnavailableFlow = null!;

    [Inject]
    private readonly LocalGames localGames = null!;

    public static Window<DialogNavigationArgs?> Build() =>
        Ui.Popup(
                "",
                Ui.Center(Ui.IconTile(Icons.Warning, 160)),
                Ui.Value().Rich().Wrapped().Centered().Having(new OpenHyperlink()).Ref(out var text),
                Ui.PrimaryButton("RETRY", Icons.Refresh).Ref(out var retry),
                Ui.Button("PLAY WITH AI", Icons.Bot).Ref(out var playWithAi)
            )
            .Ref(out var frame)
            .AsWindow(new ServiceUnavailablePopupPresenter(frame.Title, text, retry, playWithAi));

    public override void OnWindowCreated(UIWindow window)
    {
        base.OnWindowCreated(window);

        // The launch screen has nothing on it that would lead on.
        CloseButtonVisibility = navigation.CurrentKey != LaunchScreenViewModel.Key;
        retryButton.SubscribeClicks(OnRetryButtonClick).AddTo(this);
        playWithAiButton.SubscribeClicks(OnPlayWithAiButtonClick).AddTo(this);
        // The flow gives its present notice on subscription, which fills the title and text that
        // Build leaves empty.
        serviceUnavailableFlow.Model.SubscribeSafe(UpdateView).AddTo(this);
    }

    private static string? DescribeEnd(ServiceTemporarilyUnavailableModel? model)
    {
        var now = GameTime.Local.Now;
        // Null, and with it the general apology, unless both dates are known and now lies strictly
        // between them. A notice of maintenance that is still to come, or already over, names no
        // end.
        if (model is not { Start: { } start, End: { } end } || now <= start || now >= end)
        {
            return null;
        }

        // An end less than a day away is shown as a time alone, a later one with its date: three
        // hours ahead gives "t", thirty hours ahead "g".
        return end.ToLocalTime().ToString(end - now < TimeSpan.FromDays(1) ? "t" : "g", CultureInfo.CurrentCulture);
    }

    // The server chooses the address. Its absolute form has quotes and angle brackets escaped.
    private static string DetailsLine(string? details) =>
        Uri.TryCreate(details, UriKind.Absolute, out var address) && address.Scheme is "http" or "https"
            ? "\n" + RichText.Link(RichText.Underline(Localization.GetString("Details")), address.AbsoluteUri)
            : "";

    private void UpdateView(ServiceTemporarilyUnavailableModel? model)
    {
        var date = DescribeEnd(model);
        titleText.Text = date is null
            ? Localization.GetString("Something went wrong")
            : Localization.GetString("Maintenance");
        var message = date is null
            ? Localization.GetString(
                "Our team is working hard to fix the issue so that you can continue playing Mirevale! "
                    + "Thank you for your patience!"
            )
            : Localization.GetString(
                "The game is temporarily unavailable. The maintenance will continue until {0}. "
                    + "You can play Mirevale offline or try again later.",
                date
            );
        text.Text = message + DetailsLine(model?.Details);
    }

    private void OnRetryButtonClick()
    {
        // True means that the callback took the retry, for the flow's popup that a waiting action
        // has run. With no callback arguments, or nothing waiting, the server is asked for its
        // time instead.
        if (NavigationArgs?.InvokeCallback(DialogResult.Retry) == true)
        {
            return;
        }

        // Any answer at all ends the outage, and with it this popup.
        RichObservable
            .FromTask(Api.Util(restClient).Time.GetCurrentAsync)
            .ObserveOn(MainThread.Scheduler)
            .NotifyError(ErrorMessage.ForGettingData, notification)
            .SubscribeSafe()
            .AddTo(this);
    }

    /// <summary>
    /// Hiding leaves the flow's record alone: the outage still stands, and a popup that the flow
    /// opened stays held there, so a further Setup does not open another.
    /// </summary>
    private void OnPlayWithAiButtonClick()
    {
        localGames.PlayDuringOutage();
        HidePopup();
    }
}
