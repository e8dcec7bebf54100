/*
 * Runs the hint and undo buttons of a game in which a booster costs stock or coins. Init binds the
 * game, settles whether the button shows and whether use is unlimited, and otherwise starts
 * following the stock and asks for a price. A tap then takes one of four routes: unlimited use,
 * use from stock, purchase followed by use, or just a new price request. The two sealed presenters
 * supply the product id, their own count in the stock and the action on the game. Init has to run
 * before a tap, because the routes depend on the state that it sets.
 */
using System.Globalization;
using System.Reactive.Linq;
using Toravel.Chess;

namespace Toravel.Pelorus;

/// <summary>A booster that comes out of the player's stock, and is bought with coins when that is empty.</summary>
[Injectable]
internal abstract class BoosterPresenterBase : BoosterButtonPresenter
{
    [Inject]
    private readonly AudioManager audio = null!;

    /// <summary>The highest purchase number that the server prices.</summary>
    private const int ApiRestricts = 10;

    [Inject]
    private readonly ILocalUser user = null!;

    [Inject]
    private readonly DevelopmentConfig development = null!;

    [Inject]
    private readonly IInternetReachability network = null!;

    [Inject]
    private readonly INotificationService notifications = null!;

    /// <summary>
    /// Sent with each price request and purchase. It starts at 1 and grows by one per purchase up
    /// to ApiRestricts, so the purchase after number 10 is again number 10.
    /// </summary>
    private int purchaseNumber;
    private bool hasInfinity;

    [Inject]
    private readonly IAnalyticsService analytics = null!;

    [Inject]
    private readonly IAppConfig appConfig = null!;

    [Inject]
    private readonly INavigationService navigation = null!;

    [Inject]
    private readonly IRemoteConfigProvider remoteConfigProvider = null!;

    [Inject]
    private readonly IServiceUnavailableFlow serviceUnavailableFlow = null!;

    [Inject]
    private readonly ITutorialService<FirstGameCommands> tutorial = null!;

    [Inject]
    private readonly IGameNumberStorage gameNumbers = null!;

    /// <summary>Null until the server has named it.</summary>
    public int? Price { get; private set; }

    protected ITutorialService<FirstGameCommands> Tutorial => tutorial;

    /// <summary>
    /// A player who is not loaded yet counts as having an empty stock. The first argument is the
    /// undo count and the second the hint count.
    /// </summary>
    protected Boosters Stock => user.Player.Value?.Boosters ?? new(0, 0);

    protected abstract string PackId { get; }

    public void Init(IGameController game, int complexity)
    {
        Bind(game, complexity);
        // The subclass reads this flag after the base Init to decide whether to build its own
        // parts, so it must be settled here.
        Owner.Active = network.IsReachable && remoteConfigProvider.GetIsBotGameHint() && game.Play.IsLocal;
        if (!Owner.Active)
        {
            return;
        }

        purchaseNumber = 1;
        // One of the three conditions is enough. They are read once, so a tutorial finished during
        // the game does not end unlimited use before the next Init.
        Face.InfinityRoot.Active = hasInfinity =
            !appConfig.Tutorial.IsCompleted || development.InfinityBoosters || !serviceUnavailableFlow.IsAvailable;
        if (!hasInfinity)
        {
            user.Player.SubscribeSafe(ShowCount).AddTo(this);
            AskPrice().SubscribeSafe().AddTo(this);
        }
    }

    protected abstract int GetCountBoosters();

    /// <summary>The stock after one use.</summary>
    protected abstract Boosters GetBoostersData();

    /// <summary>
    /// The order of the cases matters: stock is spent before coins, and coins only at a known
    /// price. With no stock and no price, the tap merely fetches the price, and a later tap can
    /// buy.
    /// </summary>
    protected override IObservable<bool> Tap() =>
        hasInfinity ? Use()
        : GetCountBoosters() > 0 ? UseFromStock()
        : Price is { } price ? BuyAndUse(price)
        : AskPrice().NotifyError(ErrorMessage.ForPurchasing, notifications);

    /// <summary>
    /// The stock is reduced only after Use has emitted, and GetBoostersData runs inside the lambda
    /// so that it subtracts from the stock of that moment. The emitted value comes from AskPrice
    /// and is therefore false.
    /// </summary>
    private IObservable<bool> UseFromStock() =>
        Use()
            .SelectMany(_ =>
                user.UpdateBoosters(GetBoostersData()).NotifyError(ErrorMessage.ForUpdatingData, notifications)
            )
            .SelectMany(_ => AskPrice());

    private IObservable<bool> BuyAndUse(int price)
    {
        // Read before the purchase, since the analytics call below reports the balance from before
        // the coins were spent.
        var bank = user.Resources[ResourcesBag.Coins].Amount;
        // An exact balance is enough: at a price of 50, 50 coins buy and 49 lead to the offer.
        if (bank < price)
        {
            navigation.OfferMissingCoins(user, remoteConfigProvider, price, "Hint", allowAd: true);
            return Observable.Empty<bool>();
        }

        return user.BuyBooster(PackId, Complexity, purchaseNumber)
            .NotifyError(ErrorMessage.ForPurchasing, notifications)
            .Do(_ =>
            {
                // What was shown no longer holds, even if the next price never arrives.
                (purchaseNumber, Price) = (Math.Min(purchaseNumber + 1, ApiRestricts), null);
                audio.Play("coins");
                analytics.LogSpentCoins(gameNumbers, bank, price, AnalyticsContext.Placement("Hint"));
            })
            .SelectMany(_ => UseFromStock());
    }

    /// <summary>
    /// Sets the price, its text and its tag together when the answer arrives, so the tag stays
    /// hidden until there is a price to show. It emits false because nothing was used.
    /// </summary>
    private IObservable<bool> AskPrice() =>
        user.GetPrice(PackId, Complexity, purchaseNumber)
            .Do(price =>
                (Price, Face.PriceText.Text, Face.PriceRoot.Active) = (
                    price.Cost,
                    MarketItem.GetPriceString(price),
                    true
                )
            )
            .Select(false);

    private void ShowCount()
    {
        Face.CountText.Text = GetCountBoosters().ToString(CultureInfo.InvariantCulture);
        // A single booster gets no badge; the number appears from 2 upwards.
        Face.CountRoot.Active = GetCountBoosters() > 1;
    }
}

[Injectable]
internal sealed class HintBestMovePresenter : BoosterPresenterBase
{
    [Inject]
    private readonly GameAssistants assistants = null!;

    private BestMoveHint hint = null!;

    protected override string BoosterName => BestMoveHint.Name;

    protected override string PackId => ProductId.HintBestMove;

    public void Init(GameController game, int complexity, GameColor localPlayerColor)
    {
        Init(game, complexity);
        if (Owner.Active)
        {
            // Built only for a visible button; otherwise the field stays null and Apply must not
            // run.
            hint = new BestMoveHint(game, localPlayerColor, assistants.Hints).AddTo(this);
        }
    }

    protected override int GetCountBoosters() => Stock.MoveHint;

    /// <summary>
    /// The update carries both counts, so the undo count is passed on unchanged.
    /// </summary>
    protected override Boosters GetBoostersData() => new(Stock.MoveCancellation, Stock.MoveHint - 1);

    protected override IObservable<bool> Apply()
    {
        if (Tutorial.IsActive)
        {
            Tutorial.Complete<BestMoveHintStep>();
        }

        return hint.Show();
    }
}

internal sealed class CancellationMovePresenter : BoosterPresenterBase
{
    private static readonly TimeSpan TutorialPause = TimeSpan.FromSeconds(0.5);

    protected override string BoosterName => UndoName;

    protected override string PackId => ProductId.CancellationMove;

    protected override int GetCountBoosters() => Stock.MoveCancellation;

    protected override Boosters GetBoostersData() => new(Stock.MoveCancellation - 1, Stock.MoveHint);

    protected override IObservable<bool> Apply()
    {
        // Outside the tutorial the move is taken back at once; inside it, the step is completed
        // first and the move follows after TutorialPause, on the main thread's scheduler.
        if (!Tutorial.IsActive)
        {
            return Game.CancelMove();
        }

        Tutorial.Complete<UndoMoveHintFirstGameStep>();
        return Observable.Timer(TutorialPause, MainThread.Scheduler).SelectMany(_ => Game.CancelMove());
    }
}
