/*
 * Sets up a finished game for the tests of the result popup and stands in for the services it
 * leads to. `ResultGame` builds a play between the signed-in guest and a rival; tests adjust it,
 * then call `Open`, which derives the result, shows the popup and advances the clock. The opener's
 * callback fills `Results`, and `AddScreen` returns a list that fills as the replaced screen is
 * opened. `ResultNeighbours` must go in through its `Options` when the game starts, because it
 * registers itself as a service there.
 */
using System.Reactive;
using System.Reactive.Linq;
using Toravel.Chess;
using Toravel.UI;
using Toravel.UI.Kit;

namespace Toravel.Pelorus.Tests;

/// <summary>A signed-in player with White, whose game has just ended.</summary>
internal sealed class ResultGame(TestGame game, ILocalUser user)
{
    /// <summary>
    /// Built once, with the helper, so the guest must already be signed in. `IsLocal` is false to
    /// make it an online game; a test may change it before `Open`.
    /// </summary>
    public PlayData Play { get; } =
        new PlayData(PlayFactory.CreatePlay(modes: null, PlayContextType.WithoutTimers)) { IsLocal = false }
            .WithPlayer(user.Player.Value!, GameColor.White)
            .WithPlayer(
                new PlayerData
                {
                    Id = "rival",
                    Name = "Tobias",
                    Code = "T0B",
                    IsFriendly = true,
                },
                GameColor.Black
            );

    public ResourcesBunch Coins => user.Resources[ResourcesBag.Coins];

    /// <summary>What the opener's callback has heard.</summary>
    public List<int?> Results { get; } = [];

    private static INavigationService Navigation => TestWindows.Stage.Navigation;

    /// <summary>
    /// Null when no popup is in the scene; two at once throw.
    /// </summary>
    public static GameOverPopupPresenter? Popup => Scene.FindAll<GameOverPopupPresenter>().SingleOrDefault();

    /// <summary>Lists a screen, in place of any real one, that only notes the arguments it is opened with.</summary>
    public static List<object?> AddScreen(WindowKeyBase key)
    {
        // The recorder keeps this same list, so the caller sees entries appear after the method
        // has returned.
        List<object?> opened = [];
        TestWindows.Table.Set(key, () => Ui.Screen(key.Name).With(new ArgsRecorder(opened)));
        return opened;
    }

    /// <summary>Knights that go out and back, so that any count of moves is a game by the rules.</summary>
    public void AddMoves(int count) =>
        Play.Moves = [
            .. Enumerable
                .Range(0, count)
                .Select(index => new MoveData(
                    index % 2 == 0 ? user.Id! : "rival",
                    Play.Fen,
                    KnightDance[index % KnightDance.Length],
                    Play.CreatedAt
                )),
        ];

    /// <summary>
    /// Four half-moves bring both knights home, and the index wraps around: of 14 moves the last
    /// two are again "Nf3" and "Nf6". Even indexes are the guest's, odd ones the rival's.
    /// </summary>
    private static readonly string[] KnightDance = ["Nf3", "Nf6", "Ng1", "Ng8"];

    /// <summary>Opens the popup, and leaves it in the middle of its celebration.</summary>
    public void Open(
        GameResult result,
        MatchmakingRule rule = MatchmakingRule.Default,
        IPendingTransaction? coins = null
    )
    {
        // The play gets its result from the same event that the popup receives, so the two agree.
        var ending = new GameOverEvent(result, Play);
        Play.Result = ending.ToPlayOverResult();
        var args = new GameOverNavigationArgs(ending, GameColor.White, coins, Hear)
        {
            MatchmakingConfig = new(Play.ContextType!, null, rule),
        };
        Navigation.ShowPopup(GameOverPopupPresenter.Key, args);
        game.Host.Advance(0.6);
    }

    /// <summary>
    /// A popup that has gone counts as settled too, as the pattern is also met by null.
    /// </summary>
    public Task Settle() => game.Host.WaitUntil(() => Popup is not { IsViewLocked: true });

    public void Click(string text)
    {
        game.Host.Click(text);
        game.Host.Advance(0.6);
    }

    public IPendingTransaction HoldCoins(int amount)
    {
        // `Collect` comes before `Apply`, so that the added coins belong to the pending
        // transaction and stay out of `Amount` until it is completed. Whoever gets the
        // transaction, here the popup through `Open`, has to complete it.
        var held = Coins.Collect();
        Coins.Apply(amount);
        return held;
    }

    private bool Hear(int? result)
    {
        Results.Add(result);
        return true;
    }

    private sealed class ArgsRecorder(List<object?> opened) : ScreenPresenter
    {
        public override void OnNavigating(UIWindow window, NavigatingEventArgs e) => opened.Add(e.NavigationArgs);
    }
}

/// <summary>Stands in for the features that the result popup leads to.</summary>
internal sealed class ResultNeighbours() : IBattlePassTutorial, IUserFriends
{
    public List<string> Invited { get; } = [];

    /// <summary>
    /// No test here may lead to the friends list; reading it fails at once.
    /// </summary>
    public IUpdatableUserProperty<IReadOnlyList<IBasePlayerData>?> Friends => throw new NotSupportedException();

    /// <summary>
    /// The three services are registered with priority 1 to be chosen over the game's own. Two of
    /// them resolve to this very object, which is how `Invited` comes to hold what the popup sent.
    /// </summary>
    public TestGameOptions Options =>
        new()
        {
            ConfigureGame = setup =>
                setup with
                {
                    ExtraServices = services =>
                    {
                        services.Add<IBattlePassTutorial>(_ => this).WithPriority(1);
                        services.Add<IUserFriends>(_ => this).WithPriority(1);
                        services.Add<IUserClubs>(_ => new Clubs()).WithPriority(1);
                    },
                },
        };

    public bool CanShow() => false;

    public bool IsCompleted(BattlePassTutorialSteps step) => true;

    public void MarkAsCompleted() { }

    /// <summary>
    /// The code is noted on subscription, not on the call, so an invitation that nobody subscribes
    /// to leaves no trace.
    /// </summary>
    public IObservable<Unit> SendInvite(string code) => Observable.Return(Unit.Default).Do(_ => Invited.Add(code));

    /// <summary>
    /// The refresh never yields a value, so the one club given here stays. Its buy-in of 50 is what
    /// the rematch test counts on.
    /// </summary>
    private sealed class Clubs()
        : UpdatableUserProperty<IReadOnlyList<IPlayerClubData>?>(
            TimeSpan.FromHours(1),
            () => Observable.Never<IReadOnlyList<IPlayerClubData>?>(),
            [new PlayerClubData { Name = "London", BuyInCoins = 50 }]
        ),
            IUserClubs
    {
        public IObservable<IPlayerData> MigratePoints() => Observable.Never<IPlayerData>();
    }
}
