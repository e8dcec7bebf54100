using System.Numerics;
using System.Reactive.Linq;

namespace Toravel.Pelorus;

/// <summary>A speech bubble that points at its sender. A click closes it, with the result Ok.</summary>
internal sealed class ChatMessagePresenter : PopupPresenter<ChatMessagePresenter.NavArgs>
{
    public static readonly WindowKey<ChatMessagePresenter.NavArgs> Key = new("ChatMessagePopup");

    public required SpeechBubble Bubble { get; init; }

    public required Label MessageText { get; init; }

    /// <summary>Covers the screen behind a prior message.</summary>
    public required Graphic Backdrop { get; init; }

    /// <summary>On the root, so it hears clicks on the bubble and on the backdrop.</summary>
    public required Button DismissButton { get; init; }

    public override void OnNavigating(UIWindow window, NavigatingEventArgs e)
    {
        base.OnNavigating(window, e);
        if (e.NavigationMode == NavigationMode.Show)
        {
            var args = NavigationArgs ?? throw new NavigationException("NavigationArgs is required");
            MessageText.Text = args.Message;
            Backdrop.Enabled = args.IsPrior;
            Bubble.Align(args.Alignment);
        }
    }

    public override void OnWindowShown(UIWindow window)
    {
        base.OnWindowShown(window);
        DismissButton.SubscribeClicks(OnDismissClick).AddTo(this);
        if (NavigationArgs is { IsPrior: false })
        {
            Observable
                .Timer(TimeSpan.FromSeconds(ChatBubblePresenter.ShowTime), MainThread.Scheduler)
                .SubscribeSafe(OnCloseButtonClick)
                .AddTo(this);
        }
    }

    public override bool CanNavigateBack() => base.CanNavigateBack() && (NavigationArgs?.InvokeCallback(null) ?? true);

    // The sender may slide, and the window may be resized.
    protected override void OnLateUpdate()
    {
        if (NavigationArgs?.Sender is { IsDestroyed: false } sender)
        {
            Bubble.Owner.Parent!.WorldPosition = sender.WorldRect.Center;
        }
    }

    private void OnDismissClick()
    {
        if (NavigationArgs?.InvokeCallback(DialogResult.Ok) ?? true)
        {
            HidePopup();
        }
    }

    public sealed class NavArgs : DialogNavigationArgs
    {
        public NavArgs(string message, SceneObject sender, DialogCallback<int?>? callback = null)
            : base(callback)
        {
            ArgumentException.ThrowIfNullOrEmpty(message);
            ArgumentNullException.ThrowIfNull(sender);
            (Message, Sender) = (message, sender);
        }

        public string Message { get; }

        public SceneObject Sender { get; }

        /// <summary>A prior message dims the screen and waits for a click. Any other goes by itself.</summary>
        public bool IsPrior { get; set; }

        /// <summary>The point of the bubble that lies at the sender, from (0, 0) at its lower left to (1, 1).</summary>
        public Vector2 Alignment { get; set; } = Anchor.Center;
    }
}
