/*
 * Shows what a finished event level pays and flies its coins before the opener goes on. Build
 * creates the view and its presenter together, and OnNavigating fills them from the navigation
 * arguments. The button and the back key both end in OnDialogResult, which plays the coin
 * animation, then asks the opener's callback, and hides the popup only if that agrees. A view lock
 * covers the opening firework and the coin flight, and isClosing keeps a second answer out while
 * the first is handled.
 */
using System.Numerics;
using System.Reactive.Linq;

namespace Toravel.Pelorus;

/// <summary>Celebrates a finished level of the puzzle event, and lets its coins fly once the player goes on.</summary>
[Injectable]
internal sealed class PuzzleProgressPopupPresenter : PopupPresenter<RivalProgressNavArgs>, ITransactionsTrigger
{
    [Inject]
    private readonly ResourcesTransactionPresenter transactions = null!;

    [Inject]
    private readonly EffectsManager effects = null!;

    [Inject]
    private readonly AudioManager audio = null!;

    public static readonly WindowKey<RivalProgressNavArgs> Key = new("PuzzleProgressPopup");

    private const float PictureSize = 240;

    /// <summary>
    /// Set by the first accepted answer and cleared only when the callback refuses it. Without it a
    /// second click could start another coin flight and call the callback twice.
    /// </summary>
    private bool isClosing;

    public required RewardView Reward { get; init; }

    public required Label Description { get; init; }

    public required Button ContinueButton { get; init; }

    public static Window<RivalProgressNavArgs> Build(IResources resources) =>
        Ui.Popup(
                Ui.HeroHeader(
                    resources.Require<Sprite>("Results/reward"),
                    Ui.Confetti(),
                    Ui.Column(Ui.Text("LEVEL COMPLETE!", Fonts.Title).Centered()).Padded(Space.Medium)
                ),
                RewardView.Build(PictureSize).Ref(out var reward),
                Ui.Value(Fonts.Heading).Centered().Ref(out var description),
                Ui.PrimaryButton("Collect").Ref(out var collect)
            )
            .AsWindow(
                new PuzzleProgressPopupPresenter
                {
                    Reward = reward,
                    Description = description,
                    ContinueButton = collect,
                }
            );

    /// <summary>What the level pays, in words: the items by their names, coins by their number.</summary>
    public static string GetRewardDescription(int level, int count) =>
        level switch
        {
            1 or 2 or 4 => Localization.GetPluralString("{0} coin", "{0} coins", count, count),
            3 => Localization.GetString("Dariel Vireo stickers"),
            5 => Localization.GetString("Dariel Vireo avatar"),
            _ => "",
        };

    public override void OnWindowCreated(UIWindow window)
    {
        base.OnWindowCreated(window);
        ContinueButton.SubscribeClicks(() => OnDialogResult(DialogResult.Ok)).AddTo(this);
    }

    public override void OnNavigating(UIWindow window, NavigatingEventArgs e)
    {
        base.OnNavigating(window, e);
        // Filled only when the popup is shown, so coming back to it by another navigation mode
        // leaves the content as it was.
        if (e.NavigationMode == NavigationMode.Show && NavigationArgs is { Level: var level })
        {
            // Only the first reward is pictured and described. An empty list gives null, which
            // counts as 0 in the description.
            var reward = level.Rewards is [var first, ..] ? first : null;
            Reward.Content = reward;
            Description.Text = GetRewardDescription(level.Level, reward?.Count ?? 0);
        }
    }

    public override void OnWindowShown(UIWindow window)
    {
        base.OnWindowShown(window);
        // The lock ends when the firework completes, fails or is cancelled.
        var viewLock = LockView();
        audio.Play("award");
        effects
            .ShowEffectObservable(EffectsManager.Firework)
            .DoOnCancelOrTerminate(viewLock.Dispose)
            .SubscribeSafe()
            .AddTo(this);
    }

    // The coins that the opener held back must reach the counter however the popup goes.
    public override void OnWindowHiding(UIWindow window)
    {
        base.OnWindowHiding(window);
        NavigationArgs?.Transactions.ForEach(transaction => transaction.Confirm());
    }

    /// <summary>Leaving goes on like the button does.</summary>
    public override bool CanNavigateBack()
    {
        // Returns false on both paths, so navigation never closes the popup by itself. Closing is
        // left to HidePopup, after the coins have flown.
        if (base.CanNavigateBack())
        {
            OnDialogResult(DialogResult.Ok);
        }

        return false;
    }

    /// <summary>
    /// OnDialogResult passes this presenter as the trigger of its entry, so the position is the
    /// centre of the reward view.
    /// </summary>
    public Vector2 GetTriggerPosition(IPendingTransaction transaction) => Reward.Owner.WorldRect.Center;

    /// <summary>The coins to show: those held back for this level, or else what the level pays in coins.</summary>
    public static IPendingTransaction? ChooseTransaction(IRivalLevel level, IReadOnlyList<IPendingTransaction> given)
    {
        ArgumentNullException.ThrowIfNull(level);
        // Several held-back coin transactions are bunched, so that they fly as a single entry.
        var coins = given.Where(transaction => transaction.IsCoins()).ToList();
        if (coins.Count > 1)
        {
            return new TransactionsBunch(ResourcesBag.Coins, coins);
        }

        if (coins.Count == 1)
        {
            return coins[0];
        }

        // Reached only when no coins were held back. Rewards of 30 and 20 coins give one new
        // transaction of 50, and no coin rewards give null. The new transaction is not among the
        // navigation arguments, so OnWindowHiding does not confirm it.
        var amount = level.Rewards.Where(reward => reward.IsCoins()).Sum(reward => reward.Count);
        return amount >= 1 ? new PendingTransaction(ResourcesBag.Coins, amount) : null;
    }

    private void OnDialogResult(int result)
    {
        if (isClosing || NavigationArgs is not { } args)
        {
            return;
        }

        isClosing = true;
        var viewLock = LockView();
        var entries = ChooseTransaction(args.Level, args.Transactions) is { } coins
            ? new[] { new TransactionEntry(coins, this) }
            : [];
        // LastAsync fails on an empty sequence, so DefaultIfEmpty supplies an element. The
        // callback therefore runs once, after the whole animation, even with no coins to show.
        transactions
            .ShowTransactionsObservable(entries)
            .DefaultIfEmpty()
            .LastAsync()
            .DoOnCancelOrTerminate(viewLock.Dispose)
            .SubscribeSafe(_ =>
            {
                if (args.InvokeCallback(result))
                {
                    HidePopup();
                }
                else
                {
                    // The callback refused, so the popup stays open and the button must work
                    // again.
                    isClosing = false;
                }
            })
            .AddTo(this);
    }
}
