/*
 * Opens the matchmaking screen from the main screen and checks each way in which a search can end:
 * a cancel, a game, or a refusal by the server. The tests navigate with a
 * MatchmakingConfiguration, as a play button's search would need, and judge by the current window
 * and the visible texts. For a search without an answer, SilentSearch replaces the game's socket
 * client: Install registers a Client around the original one, Client wraps the game namespace in a
 * Handle, and Handle swallows the answer to the first search only.
 */
using Toravel.Net;
using Toravel.UI;

namespace Toravel.Pelorus.Tests;

// The search for a game at launch: its cancel, a server that never answers, a club, and a refusal.
public sealed partial class LaunchTests
{
    [Fact]
    public async Task A_search_can_be_cancelled_only_after_three_seconds()
    {
        using var game = await Launch(Returning);
        await Reach(game, "MainScreen");
        var config = new MatchmakingConfiguration(PlayContextType.Blitz, club: null, MatchmakingRule.Default);
        Navigation.Navigate(MatchmakingScreenPresenter.Key, new MatchmakingScreenPresenter.NavArgs(config));

        // The first Escape comes after 2 seconds and is ignored. The second comes at 2 + 0.5 + 2 =
        // 4.5 seconds, past the limit of three, and leads back to the main screen.
        foreach (
            var expected in new WindowKeyBase[] { MatchmakingScreenPresenter.Key, NavigationExtensions.MainScreenKey }
        )
        {
            game.Host.Advance(2);
            game.Host.Press(Key.Escape);
            game.Host.Advance(0.5);
            Assert.Equal(expected, Navigation.CurrentKey);
        }
    }

    [Fact]
    public async Task A_search_that_the_server_takes_and_never_answers_waits_until_the_player_cancels_it()
    {
        var socket = new SilentSearch();
        using var game = await Launch(Returning, new() { ConfigureGame = socket.Install });
        await Reach(game, "MainScreen");
        var config = new MatchmakingConfiguration(PlayContextType.Blitz, club: null, MatchmakingRule.Default);
        Navigation.Navigate(MatchmakingScreenPresenter.Key, new MatchmakingScreenPresenter.NavArgs(config));
        // The minute below must start only once the search has really gone out and is being held.
        await game.Host.WaitUntil(() => socket.Unanswered == 1);

        // A minute of silence neither ends the search nor takes the cancel button away.
        game.Host.Advance(60);
        Assert.Equal(MatchmakingScreenPresenter.Key, Navigation.CurrentKey);
        Assert.Contains("Cancel", game.Host.VisibleTexts);
        game.Host.Click("Cancel");
        await Reach(game, "MainScreen");

        // The next search is answered, and ends with a game.
        Navigation.Navigate(MatchmakingScreenPresenter.Key, new MatchmakingScreenPresenter.NavArgs(config));
        await Reach(game, GameScreenPresenter.Key);
        // Still 1, so the second search went through to the server and got its game from there.
        Assert.Equal(1, socket.Unanswered);
    }

    [Fact]
    public async Task A_search_for_a_club_names_the_club_and_one_without_names_none()
    {
        using var game = await Launch(Returning);
        await Reach(game, "MainScreen");
        // The screen shows the title from the club's content, which need not equal the name sent
        // to the server.
        var london = ClubsContent.GetTitle("London");

        // The club comes first, so the second pass also shows that nothing of it lingers in a
        // search without one.
        foreach (
            var club in new[]
            {
                new ClubData { Name = "London" },
                null,
            }
        )
        {
            var config = new MatchmakingConfiguration(PlayContextType.Blitz, club, MatchmakingRule.Default);
            Navigation.Navigate(MatchmakingScreenPresenter.Key, new MatchmakingScreenPresenter.NavArgs(config));
            await game.WaitForWindow(MatchmakingScreenPresenter.Key);
            Assert.Equal(club is not null, game.Host.VisibleTexts.Contains(london));
            // The header may be missing altogether without a club: null fails the pattern below,
            // just as an inactive header or one without its sprites does.
            var header = Scene.FindAll<GameClubHeaderPresenter>().SingleOrDefault();
            Assert.Equal(
                club is not null,
                header is { Owner.ActiveInHierarchy: true, Background.Sprite: not null, NamePlate.Sprite: not null }
            );
            // Leaves by direct navigation, as Escape is ignored in the first seconds of a search.
            Navigation.Navigate(new WindowKey("MainScreen"));
            await Reach(game, "MainScreen");
        }
    }

    [Theory]
    [InlineData("Paris", "Paris is not open yet.")]
    [InlineData("Atlantis", "There is no such club.")]
    public async Task A_search_that_the_server_refuses_says_so_in_a_toast_and_goes_back(string club, string logged)
    {
        using var game = await Launch(Returning);
        // The refusal is logged as an error, so it is allowed before the search starts.
        game.Host.AllowErrors(logged);
        await Reach(game, "MainScreen");
        var config = new MatchmakingConfiguration(
            PlayContextType.Blitz,
            new ClubData { Name = club },
            MatchmakingRule.Default
        );

        Navigation.Navigate(MatchmakingScreenPresenter.Key, new MatchmakingScreenPresenter.NavArgs(config));

        await game.Host.WaitForText("An error occurred while creating the game");
        await Reach(game, "MainScreen");
        // The toast is the same for both clubs; the server's own reason is found only in the log.
        Assert.Contains(game.Host.Logged, record => $"{record}".Contains($"Matchmaking: {logged}"));
    }

    /// <summary>The game's socket, on which the server takes the first search and never answers it.</summary>
    private sealed class SilentSearch
    {
        /// <summary>
        /// 0 until the first search is held and 1 from then on. It lives here, not in a handle, so
        /// that it holds across reconnects that make new handles.
        /// </summary>
        private int unanswered;

        public int Unanswered => unanswered;

        /// <summary>
        /// Sets ExtraServices anew, so services that the given setup had there are dropped.
        /// Priority 1 puts this client before the game's own, which Original finds below that
        /// priority.
        /// </summary>
        public GameSetup Install(GameSetup setup) =>
            setup with
            {
                ExtraServices = services =>
                    services.Add<ISocketClient>(resolver => new Client(this, Original(resolver))).WithPriority(1),
            };

        /// <summary>
        /// The limit on the priority matters: without it the search could find the wrapping client
        /// itself, and resolving that would call this method again without end.
        /// </summary>
        private static ISocketClient Original(IDiResolver resolver) =>
            (ISocketClient)
                resolver.Resolve(
                    resolver.First(entry => entry.ValueType == typeof(ISocketClient) && entry.Priority < 1)
                )!;

        private sealed class Client(SilentSearch search, ISocketClient inner) : ISocketClient
        {
            public event EventHandler<ApiSocketStateChangedEventArgs>? StateChanged
            {
                add => inner.StateChanged += value;
                remove => inner.StateChanged -= value;
            }

            public event EventHandler<ApiSocketLatencyChangedEventArgs>? LatencyChanged
            {
                add => inner.LatencyChanged += value;
                remove => inner.LatencyChanged -= value;
            }

            public SocketClientState State => inner.State;

            public TimeSpan Latency => inner.Latency;

            /// <summary>
            /// Only the namespace of games is wrapped; other connections go straight to the inner
            /// client.
            /// </summary>
            public ISocketHandle Connect(string path) =>
                path == SocketApi.GameNamespace ? new Handle(search, inner.Connect(path)) : inner.Connect(path);
        }

        private sealed class Handle(SilentSearch search, ISocketHandle inner) : ISocketHandle
        {
            public event EventHandler<ApiSocketStateChangedEventArgs>? StateChanged
            {
                add => inner.StateChanged += value;
                remove => inner.StateChanged -= value;
            }

            public event EventHandler<ApiSocketLatencyChangedEventArgs>? LatencyChanged
            {
                add => inner.LatencyChanged += value;
                remove => inner.LatencyChanged -= value;
            }

            public SocketClientState State => inner.State;

            public TimeSpan Latency => inner.Latency;

            /// <summary>
            /// Listeners sit on the inner handle, so events that the server pushes still arrive
            /// while a search is held.
            /// </summary>
            public IDisposable On(string eventName, IListener listener) => inner.On(eventName, listener);

            public IDisposable On<T>(string eventName, IListener<T> listener) => inner.On(eventName, listener);

            public Task EmitAsync(string eventName, object? data, CancellationToken cancellationToken) =>
                inner.EmitAsync(eventName, data, cancellationToken);

            public Task EmitAckAsync(string eventName, object? data, CancellationToken cancellationToken) =>
                inner.EmitAckAsync(eventName, data, cancellationToken);

            public async Task<T> EmitAckAsync<T>(string eventName, object? data, CancellationToken cancellationToken)
            {
                // The name is tested first, so other events leave the counter alone. The first
                // "find" swaps 0 for 1, gets 0 back and is held; a later one gets 1 back and is
                // passed on. The exchange is atomic, so two searches at once cannot both be held.
                if (eventName != "find" || Interlocked.CompareExchange(ref search.unanswered, 1, 0) != 0)
                {
                    return await inner.EmitAckAsync<T>(eventName, data, cancellationToken);
                }

                // The server hears it, but its answer never comes.
                await inner.EmitAsync(eventName, data, cancellationToken);
                // An endless delay ends only when the token is cancelled, and then by throwing.
                // The throw after it just closes a method that has no result to give.
                await Task.Delay(Timeout.Infinite, cancellationToken);
                throw new OperationCanceledException(cancellationToken);
            }

            public void Dispose() => inner.Dispose();
        }
    }
}
