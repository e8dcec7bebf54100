/*
 * Checks how ConnectionQuality rates a socket and when it reports bad network moments, using a
 * fake socket and a fake analytics service. A test sets the socket's state and latency, lets the
 * host step once so that the reading is taken, then looks at the quality value or the collected
 * reports. Ratings exist only while at least one Track handle is held, and the latency limit comes
 * from a configuration made for the test.
 */
using Toravel.Net;

namespace Toravel.Pelorus.Tests;

public sealed class ConnectionQualityTests
{
    /// <summary>
    /// With a limit of 2000 ms, 50 rates as "Well" and 2500 as "Low". A limit of 0 switches the
    /// latency check off, so even 9000 stays "Well".
    /// </summary>
    [Theory]
    [InlineData(2000, 50, "Well")]
    [InlineData(2000, 2500, "Low")]
    [InlineData(0, 9000, "Well")]
    public async Task A_connected_socket_is_rated_by_its_latency(int limit, int latency, string expected)
    {
        using var game = await TestGame.Start();
        var (socket, analytics) = (new Socket(), new Analytics());
        socket.Set(SocketClientState.Connected, latency);
        using var quality = await Start(game, socket, analytics, limit);

        using (quality.Track())
        {
            game.Host.Step();
            Assert.Equal(expected, $"{quality.Quality.Value}");
        }

        // Disposing the only handle ends the tracking, and the rating falls back to Unknown.
        Assert.Equal(Quality.Unknown, quality.Quality.Value);
    }

    [Fact]
    public async Task Bad_moments_are_reported_at_the_first_and_every_tenth_slow_reading_and_at_every_outage()
    {
        using var game = await TestGame.Start();
        var (socket, analytics) = (new Socket(), new Analytics());
        socket.Set(SocketClientState.Connected, 10);
        using var quality = await Start(game, socket, analytics, limit: 100);
        // Two handles overlap so that disposing the first, midway, can be seen to leave the
        // tracking on for the second.
        var first = quality.Track();
        var second = quality.Track();

        // Twelve readings above the limit of 100 give two reports, at counts 1 and 11: the first
        // and the one ten later.
        for (var reading = 1; reading <= 12; reading++)
        {
            socket.Set(SocketClientState.Connected, 200 + reading);
            game.Host.Step();
        }

        // One good reading ends the slow run, which is why the outages below are counted from 1
        // again.
        socket.Set(SocketClientState.Connected, 10);
        game.Host.Step();
        first.Dispose();
        for (var reading = 1; reading <= 3; reading++)
        {
            // Goes Disconnected, Connecting, Disconnected. Each counts as an outage and is
            // reported at once, without the spacing of ten that slow readings have.
            socket.Set(reading % 2 == 1 ? SocketClientState.Disconnected : SocketClientState.Connecting, 10);
            game.Host.Step();
        }

        Assert.Equal(Quality.Disconnect, quality.Quality.Value);
        Assert.Equal(
            ["1 Connected", "11 Connected", "1 Disconnected", "2 Connecting", "3 Disconnected"],
            analytics.Reports
        );
        second.Dispose();
        Assert.Equal(Quality.Unknown, quality.Quality.Value);

        // A new run starts counting again.
        using (quality.Track())
        {
            game.Host.Step();
            Assert.Equal("1 Disconnected", analytics.Reports[^1]);
        }

        // Once the service is disposed, asking for a new handle throws instead of returning one
        // that does nothing.
        quality.Dispose();
        Assert.Throws<ObjectDisposedException>(quality.Track);
    }

    private static async Task<ConnectionQuality> Start(TestGame game, Socket socket, Analytics analytics, int limit)
    {
        // The doubled braces are literal, so a limit of 100 yields the text "{
        // latency_bad_connection_ms: 100 }".
        var config = await game.Configure($"{{ latency_bad_connection_ms: {limit} }}");
        return new ConnectionQuality(socket, analytics, config);
    }

    private sealed class Socket : ISocketState
    {
        public event EventHandler<ApiSocketStateChangedEventArgs>? StateChanged;

        public event EventHandler<ApiSocketLatencyChangedEventArgs>? LatencyChanged;

        public SocketClientState State { get; private set; } = SocketClientState.Disconnected;

        public TimeSpan Latency { get; private set; }

        /// <summary>Raises one event, so that the quality reads the socket once.</summary>
        public void Set(SocketClientState state, int latency)
        {
            // Kept before the overwrite, because the old state both picks the event to raise and
            // is passed on in its arguments.
            var previous = State;
            (State, Latency) = (state, TimeSpan.FromMilliseconds(latency));
            if (previous != state)
            {
                StateChanged?.Invoke(this, new(previous, state));
            }
            else
            {
                LatencyChanged?.Invoke(this, new(Latency));
            }
        }
    }

    private sealed class Analytics : InitializableService, IAnalyticsService
    {
        public List<string> Reports { get; } = [];

        public void SetUserId(string? userId) { }

        public void UpdateUserProperties(IEnumerable<KeyValuePair<string, string?>> properties) { }

        public void LogEvent(AnalyticsEvent ev)
        {
            // Matches the end of the name only, so a prefix on the event does not matter; other
            // events are ignored.
            if (ev.EventName.EndsWith("badNetwork", StringComparison.Ordinal))
            {
                Reports.Add($"{ev.Properties["Count"]} {ev.Properties["State"]}");
            }
        }

        protected override void StartInitialization(IInitializationHandle handle) => handle.Succeeded();
    }
}
