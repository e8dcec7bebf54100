/*
 * Runs the game server until the stop token is cancelled and turns the outcome into an exit code.
 * RunAsync sets up the log before it starts anything; StartAsync then returns the server, or null
 * once it has reported why the start failed.
 */
using Toravel.Pelorus.Server;

namespace Toravel.Pelorus.Desktop;

/// <summary><c>./run server</c>: the game server without a window, logging to the console.</summary>
internal static class StandaloneServer
{
    private const string DefaultUrls = "http://127.0.0.1:5080";

    /// <returns>The exit code.</returns>
    public static async Task<int> RunAsync(ServerOptions options, string? urls, CancellationToken stop)
    {
        LogManager.Init(ConsoleLogManager.Instance, options.DataFolder);
        // A null from StartAsync is allowed here: await using skips the disposal. Otherwise the
        // server is disposed of on the way out, after the wait ends.
        await using var server = await StartAsync(options with { Urls = urls ?? DefaultUrls });
        if (server is null)
        {
            return 1;
        }

        Console.WriteLine($"The Mirevale server is listening on {server.Address}");
        Console.WriteLine(server.Capacity);
        // Cancellation is the normal way to stop, so the cancelled delay must not throw: control
        // goes on to exit code 0.
        await Task.Delay(Timeout.Infinite, stop).ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);
        return 0;
    }

    private static async Task<GameServer?> StartAsync(ServerOptions options)
    {
        try
        {
            return await GameServer.StartAsync(options);
        }
        catch (Exception error)
        {
            // Line breaks in the message become spaces, so that the failure stays on one line.
            Console.Error.WriteLine($"Cannot start the server: {error.Message.ReplaceLineEndings(" ")}");
            return null;
        }
    }
}
