/*
 * Draws one player's avatar, frame, flag, name and points on whichever parts the layout supplied.
 * Refresh first decides whose data to use, swapping in the live record when the content is the
 * local player, and then fills each part. The frame arrives later through a subscription held in
 * frameLoad, which the next refresh or the view's end cancels.
 */
using System.Globalization;
using System.Reactive.Disposables;

namespace Toravel.Pelorus;

/// <summary>A player's card. A layout gives it only the parts that it has.</summary>
[Injectable]
internal sealed class PlayerView : ContentView<IBasePlayerData>
{
    [Inject]
    private readonly IResources resources = null!;

    [Inject]
    private readonly ProductCatalogue products = null!;

    [Inject(optional: true)]
    private readonly IAvatarCatalog? avatars = null;

    [Inject(id: ImageContent.ManagerId)]
    private readonly IContentManager images = null!;

    private readonly SerialDisposable frameLoad = new();

    [Inject]
    private readonly IBoardFactory boardFactory = null!;

    [Inject]
    private readonly ILocalUser localUser = null!;

    public ImageLoader? Avatar { get; init; }

    /// <summary>Shows the frame that comes with the player's chess set.</summary>
    public Image? AvatarFrame { get; init; }

    public Image? Flag { get; init; }

    public Label? NameText { get; init; }

    public Label? PointsText { get; init; }

    public string? PointsFormat { get; init; }

    public SceneObject? PointsRoot { get; init; }

    /// <summary>The local player is shown as they are now; without this, with the points of the record.</summary>
    public bool Actualized { get; init; } = true;

    /// <summary>Hides the flag and the points.</summary>
    public bool ClearMode
    {
        get;
        set
        {
            // Setting the same value again would needlessly redraw the card and reload its frame.
            if (field != value)
            {
                field = value;
                Refresh();
            }
        }
    }

    protected override void Refresh(IBasePlayerData? content)
    {
        var local = localUser.Player.Value is { } me && me.Id == content?.Id ? me : null;
        // The record may be older than the live player. With 900 points recorded and 950 now,
        // Actualized shows 950; otherwise a copy of the live player carries the 900, so that
        // avatar and flag are still the present ones.
        var player =
            local is null ? content
            : Actualized ? local
            : new PlayerData((IBasePlayerData)local) { ClubPoints = content!.ClubPoints };
        Avatar?.Content = player?.GetAvatar(avatars, images);
        ShowFrame(player, local);
        Flag?.Sprite = ClearMode ? null : player?.GetFlagSprite(resources);
        Flag?.Owner.Active = !ClearMode;
        NameText?.Text = player.ShownName();
        if (PointsText is not null)
        {
            var format = string.IsNullOrEmpty(PointsFormat) ? "{0}" : PointsFormat;
            PointsText.Text = player is null
                ? ""
                : string.Format(CultureInfo.CurrentCulture, format, player.ClubPoints);
            PointsText.Owner.Active = player is not null && !ClearMode;
            // The root holds the icon beside the label, so it must hide along with it.
            PointsRoot?.Active = PointsText.Owner.Active;
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        frameLoad.Dispose();
    }

    private void ShowFrame(IBasePlayerData? player, IPlayerData? local)
    {
        // Cancelled before anything else, so that a slow load for the previous player cannot put
        // its frame on this one.
        frameLoad.Disposable = null;
        if (AvatarFrame is not { } frame)
        {
            return;
        }

        (frame.Sprite, frame.Enabled) = (null, false);
        // The live local player's set goes first, then that of the shown record. With no set name
        // the frame stays hidden, as it was just left.
        if ((local?.GetSelectedPackName(products) ?? player?.GetSelectedPackName(products)) is { Length: > 0 } pack)
        {
            frameLoad.Disposable = boardFactory
                .GetAvatarFrame(pack)
                .SubscribeSafe(sprite => (frame.Sprite, frame.Enabled) = (sprite, sprite is not null));
        }
    }
}
