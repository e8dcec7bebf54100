/*
 * Draws the gifts tab from the current gifts and the friends list, and lets the player send and
 * collect. Build creates the controls and attaches the panel to their root. Refresh draws at once
 * and fetches both sources, Stop drops those fetches, and Show rebuilds the rows without a
 * request, which the friends page also relies on when its data changes. Send and Collect redraw
 * after success and refetch after failure.
 */
using System.Globalization;
using System.Reactive.Disposables;

namespace Toravel.Pelorus;

/// <summary>
/// The friends page's gifts tab: the coins that friends sent, to collect, and a gift to send each friend today. It sits
/// on the tab's root, and gets its services there as it is made.
/// </summary>
[Injectable]
internal sealed class FriendGiftsPanel : Component, IDisposable
{
    [Inject]
    private readonly ResourcesTransactionPresenter transactions = null!;

    [Inject]
    private readonly AudioManager audio = null!;

    private readonly SerialDisposable refresh = new();
    /// <summary>
    /// Shared by Send and Collect: starting one disposes the subscription of the one before.
    /// </summary>
    private readonly SerialDisposable acting = new();
    private readonly CompositeDisposable rows = [];

    [Inject]
    private readonly ILocalUser localUser = null!;

    public required SceneObject Root { get; init; }
    public required Label TodayText { get; init; }
    public required SceneObject ReceivedRoot { get; init; }
    public required SceneObject FriendsRoot { get; init; }
    public required SceneObject EmptyState { get; init; }

    [Inject]
    private IFriendGifts Gifts { get; set; } = null!;

    [Inject]
    private IUserFriends Friends { get; set; } = null!;

    [Inject]
    private INavigationService Navigation { get; set; } = null!;

    [Inject]
    private INotificationService Notifications { get; set; } = null!;

    public static SceneObject Build(out FriendGiftsPanel panel)
    {
        // Both sections start hidden. Fill sets the parent of each column active once it has rows.
        var root = Ui.Scroll(
            Ui.Card(
                Ui.Row(
                    Ui.Icon(Icons.Gift, 64),
                    Ui.Value(Fonts.Label, Theme.Muted).Wrapped().Ref(out var today).FlexibleWidth()
                )
            ),
            Ui.Section("Gifts for you", Ui.Column().Gap(Space.Small).Ref(out var received)).Hidden(),
            Ui.Section("Send a gift", Ui.Column().Gap(Space.Small).Ref(out var friends)).Hidden(),
            Ui.EmptyState(Icons.Gift, "Add friends to send them coins every day").Ref(out var empty)
        );
        panel = root.Add(
            new FriendGiftsPanel
            {
                Root = root,
                TodayText = today,
                ReceivedRoot = received,
                FriendsRoot = friends,
                EmptyState = empty,
            }
        );
        return root;
    }

    /// <summary>Shows what is known at once, and then what the server says.</summary>
    public void Refresh()
    {
        Show();
        // Two separate subscriptions, so a failure of one fetch does not stop the other. Only the
        // gifts report an error; a failed friends fetch leaves the known list.
        refresh.Disposable = new CompositeDisposable(
            Gifts
                .Current.Update()
                .NotifyError(ErrorMessage.ForLoadingData, Notifications)
                .SubscribeSafe(_ => Show(), _ => { }),
            Friends.Friends.Update().SubscribeSafe(_ => Show(), _ => { })
        );
    }

    /// <summary>
    /// Leaves acting alone, so a gift being sent or collected goes on after the page is left.
    /// </summary>
    public void Stop() => refresh.Disposable = null;

    public void Show()
    {
        // Cleared before the fills, because building the rows puts their new clicks into the same
        // container.
        rows.Clear();
        var data = Gifts.Current.Value;
        var friends = Friends.Friends.Value ?? [];
        // Blank until the gifts load. With Coins 10, Collected 30 and Limit 100 it ends in
        // "Collected today: 30/100".
        TodayText.Text = data is null
            ? ""
            : Localization.GetString(
                "Every friend can send you {0} coins a day. Collected today: {1}/{2}",
                data.Coins,
                data.Collected,
                data.Limit
            );
        FriendsRootPagePresenter.Fill(ReceivedRoot, (data?.Gifts ?? []).Select(GiftRow));
        FriendsRootPagePresenter.Fill(FriendsRoot, friends.Select(friend => FriendRow(friend, data)));
        // The pattern covers both gifts not loaded and none waiting. A player with no friends but
        // one waiting gift sees the gift, not the empty state.
        EmptyState.Active = friends.Count == 0 && data?.Gifts.Count is null or 0;
    }

    public void Dispose()
    {
        refresh.Dispose();
        acting.Dispose();
        rows.Dispose();
    }

    private SceneObject GiftRow(FriendGiftData gift)
    {
        var amount = "+" + gift.Coins.ToString(CultureInfo.CurrentCulture);
        var collect = Ui.SmallButton(Localization.GetString("Collect"), Icons.Coin, ButtonStyles.Primary);
        var row = FriendsPageLayout.PlayerRow(gift.Player, amount, out _, collect.Ref(out var button));
        rows.Add(button.SubscribeClicks(() => Collect(gift, button)));
        return row;
    }

    private SceneObject FriendRow(IBasePlayerData friend, FriendGiftsData? data)
    {
        // Null data counts as not sent, which is why the button needs its own check for data.
        var sent = data?.SentTo.Contains(friend.Id) == true;
        var status = Localization.GetString(sent ? "Gift sent today" : "No gift sent today");
        var send = Ui.SmallButton(Localization.GetString(sent ? "Sent" : "Send"), Icons.Gift).Ref(out var button);
        // Disabled in two cases: the gifts are not loaded, so nobody knows whether one was sent,
        // or SentTo already holds this friend.
        button.Interactable = data is not null && !sent;
        var row = FriendsPageLayout.PlayerRow(friend, status, out _, send);
        rows.Add(button.SubscribeClicks(() => Send(friend)));
        return row;
    }

    /// <summary>
    /// FriendGifts stores the server's answer in Current before it yields, so Show already finds
    /// the friend in SentTo. A refusal may mean the known state is old, hence the refetch.
    /// </summary>
    private void Send(IBasePlayerData friend) =>
        acting.Disposable = Gifts
            .Send(friend)
            .WithBusyPopup(Navigation)
            .NotifyError(ErrorMessage.ForUpdatingData, Notifications)
            .SubscribeSafe(_ => Show(), _ => Refresh());

    /// <summary>The coins fly from the row to the counter; a refusal, such as the day's limit, is told.</summary>
    private void Collect(FriendGiftData gift, Button button)
    {
        // Read before the request: its answer sets Current, the page then redraws this panel, and
        // the row with its button may be gone by the time the coins should fly.
        var from = button.Owner.WorldRect.Center;
        // Taken before the request and owned here until the outcome is known: disposed on cancel
        // or error, handed to ShowTransaction on success.
        var coins = localUser.Resources[ResourcesBag.Coins].Collect();
        acting.Disposable = Gifts
            .Collect(gift)
            .WithBusyPopup(Navigation, canCancel: false)
            .DoOnCancelOrError(coins.Dispose)
            .NotifyError(ErrorMessage.ForGift, Notifications)
            .SubscribeSafe(
                _ =>
                {
                    audio.Play("coins");
                    transactions.ShowTransaction(coins, from);
                    Show();
                },
                _ => Refresh()
            );
    }
}
