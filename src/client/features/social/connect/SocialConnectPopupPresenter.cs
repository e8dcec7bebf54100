/*
 * Builds a popup with three connect buttons and closes it once one of them reports success. Build
 * makes the buttons and hands their presenters to the constructor; OnWindowCreated then listens to
 * the Connected event of each. Both ways out, a connection and a step back, call the callback in
 * NavArgs with null, so the callback cannot tell them apart by the result, and it can keep the
 * popup open by returning false.
 */
namespace Toravel.Pelorus;

/// <summary>Invites the player to connect a social account, and closes once one is connected.</summary>
[Injectable]
internal sealed class SocialConnectPopupPresenter(IReadOnlyList<SocialConnectPresenter> connectButtons)
    : PopupPresenter<SocialConnectPopupPresenter.NavArgs?>
{
    // Null, as a dialog without a callback, opens it with nobody to tell of the result.
    public static readonly WindowKey<SocialConnectPopupPresenter.NavArgs?> Key = new("SocialConnectPopup");

    [Inject]
    private readonly IAnalyticsService analytics = null!;

    public static Window<SocialConnectPopupPresenter.NavArgs?> Build()
    {
        var buttons = new[]
        {
            SocialConnectPresenter.Build(ServiceIds.FacebookId, "Facebook"),
            SocialConnectPresenter.Build(ServiceIds.PlatformId, "Play Games"),
            SocialConnectPresenter.Build(MirevaleSocialProvider.Id, "Name and password"),
        };
        return Ui.Popup(
                "Keep your progress",
                Ui.Paragraph("Connect an account to play on any device, and take a chess set as a gift."),
                Ui.Column(buttons.Select(button => (SceneObject)button))
            )
            .AsWindow(new SocialConnectPopupPresenter([.. buttons.Select(button => button.Part)]));
    }

    public override void OnWindowCreated(UIWindow window)
    {
        base.OnWindowCreated(window);
        foreach (var button in connectButtons)
        {
            button.Connected += OnConnected;
        }
    }

    public override void OnWindowShown(UIWindow window)
    {
        base.OnWindowShown(window);
        analytics.LogViewEvent("socialConnect");
    }

    public override bool CanNavigateBack()
    {
        if (!base.CanNavigateBack())
        {
            return false;
        }

        // Runs only after the base agrees, since invoking the callback already tells the caller.
        // The tap is logged last, so a refused close leaves no trace in the analytics.
        if (NavigationArgs is { } args && !args.InvokeCallback(null))
        {
            return false;
        }

        analytics.LogTap("closeSocialConnect");
        return true;
    }

    private void OnConnected(object? sender, EventArgs e)
    {
        // Opened without arguments, the left side is null and ?? true closes the popup; with
        // arguments, the callback's answer decides.
        if (NavigationArgs?.InvokeCallback(null) ?? true)
        {
            HidePopup();
        }
    }

    public sealed class NavArgs(DialogCallback<int?>? callback) : DialogNavigationArgs(callback);
}
