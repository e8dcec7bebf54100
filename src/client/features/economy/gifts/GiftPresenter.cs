/*
 * Looks its gift up by GiftKey once, in OnWake, and after that only redraws it. UpdateView runs on
 * each enable and again when a claim completes, and it asks the gift for its state each time, so
 * no progress is cached here. A missing, invalid or received gift hides Root; an available one
 * shows the unlock part, and any other the locked part.
 */
using System.Globalization;
using System.Reactive.Disposables;

namespace Toravel.Pelorus;

/// <summary>
/// One gift's progress, and the button that takes it once earned. Without the gift, or once it is received, only the
/// <see cref="Disable"/> objects show.
/// </summary>
[Injectable]
internal sealed class GiftPresenter : PresenterBehaviour
{
    public const string DefaultProgressFormat = "{0}/{1}";

    /// <summary>
    /// Holds the running claim. Assigning a new one disposes the one before, so a second click
    /// replaces the first subscription and does not add to it.
    /// </summary>
    private readonly SerialDisposable receiving = new();
    private IGift? gift;

    [Inject]
    private readonly IGifts gifts = null!;

    [Inject]
    private readonly INotificationService notification = null!;

    [Inject]
    private readonly GamePhrases phrases = null!;

    [Inject(id: ImageContent.ManagerId)]
    private readonly IContentManager images = null!;

    [Inject]
    private readonly ProductCatalogue products = null!;

    public required string GiftKey { get; init; }

    public required SceneObject Root { get; init; }

    public IReadOnlyList<SceneObject> Disable { get; init; } = [];

    /// <summary>A row that gets the gift's chess set in front, when the gift is one.</summary>
    public SceneObject? Card { get; init; }

    public Label? NameText { get; init; }

    public SceneObject? LockedRoot { get; init; }

    public Label? LockedText { get; init; }

    public Label? ProgressText { get; init; }

    public string? ProgressFormat { get; init; }

    public ProgressPresenter? ProgressSlider { get; init; }

    public SceneObject? UnlockRoot { get; init; }

    public Button? UnlockButton { get; init; }

    public IGift? Gift => gift;

    protected override void OnWake()
    {
        // An unknown key leaves the gift null, which the methods below must allow for.
        gift = gifts.GetValueOrDefault(GiftKey);
        ShowGift();
        receiving.AddTo(this);
        UnlockButton?.SubscribeClicks(OnUnlockClick).AddTo(this);
    }

    protected override void OnEnable() => UpdateView();

    private void ShowGift()
    {
        if (NameText is not null)
        {
            NameText.Text = gift?.GetName() ?? "";
        }

        if (Card is not null && gift is IPackGift pack)
        {
            // Index 0 puts the poster before what the row already holds.
            Card.Add(ProductArt.Poster(pack.ProductId, 200, phrases, products, images)).SiblingIndex = 0;
        }
    }

    public void UpdateView()
    {
        if (gift is null || !gift.Validate())
        {
            Show(pending: false);
            return;
        }

        var received = gift.IsReceived();
        Show(pending: !received);
        if (received)
        {
            return;
        }

        var progress = gift.GetProgress();
        LockedText?.Text = gift.GetDescription();
        var format = string.IsNullOrEmpty(ProgressFormat) ? DefaultProgressFormat : ProgressFormat;
        ProgressText?.Text = string.Format(CultureInfo.CurrentCulture, format, progress, gift.Count);
        // The cast keeps the division from being a whole-number one: 3 of 10 fills 0.3, and 12 of
        // 10 is clamped to 1. A count of 0 would divide by zero, so it shows a full bar.
        ProgressSlider?.Value = gift.Count > 0 ? Math.Clamp((float)progress / gift.Count, 0, 1) : 1;
        var available = gift.IsAvailable();
        LockedRoot?.Active = !available;
        UnlockRoot?.Active = available;
    }

    private void Show(bool pending)
    {
        Root.Active = pending;
        foreach (var item in Disable)
        {
            item.Active = !pending;
        }
    }

    /// <summary>
    /// UpdateView is passed as the completion handler, so a failed claim is reported and leaves the
    /// button in place for another try.
    /// </summary>
    private void OnUnlockClick() =>
        receiving.Disposable = gift
            ?.Receive()
            .NotifyError(ErrorMessage.ForGift, notification)
            .SubscribeSafe(_ => { }, _ => { }, UpdateView);
}
