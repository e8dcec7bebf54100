using System.Reactive.Disposables;
using Toravel.Net.Connection;
using Toravel.Net.Protocol;

namespace Toravel.Net;

public sealed partial class SocketIoClient
{
    private static readonly LogEvent[] ConnectionLogEvents =
    [
        new("error", LogLevel.Warn),
        new("connect_error", LogLevel.Warn),
        new("reconnecting", LogLevel.Debug),
        new("reconnect_error", LogLevel.Warn),
        new("reconnect_failed", LogLevel.Warn),
        new("reconnect_attempt", LogLevel.Debug),
        new("reconnect", LogLevel.Debug),
    ];

    private static readonly LogEvent[] ManagerLogEvents =
    [
        new("open", LogLevel.Debug),
        new("close", LogLevel.Debug),
        .. ConnectionLogEvents,
        new("engine", LogLevel.Debug),
    ];

    private static readonly LogEvent[] EngineLogEvents =
    [
        new("transport", LogLevel.Debug),
        new("packetCreate", LogLevel.Debug),
        new("packet", LogLevel.Debug),
    ];

    private static readonly LogEvent[] SocketLogEvents =
    [
        new("connect", LogLevel.Debug),
        new("disconnect", LogLevel.Debug),
        .. ConnectionLogEvents,
    ];

    private CompositeDisposable LogEvents(Emitter emitter, string trigger, LogEvent[] table) =>
        [.. table.Select(entry => emitter.On(entry.EventName, new LogListener(trigger, entry, logger)))];

    private sealed record LogEvent(string EventName, LogLevel LogLevel);

    private sealed class LogListener(string trigger, LogEvent logEvent, ILogger logger) : IListener<object?[]>
    {
        private string Prefix => $"[{trigger}, {logEvent.EventName}] ";

        public void OnError(Exception error) => logger.Log(LogLevel.Error, error, "{message}", Prefix + error.Message);

        public void OnNext(object?[] arguments)
        {
            var text = Prefix + Secrets.Mask(string.Concat(arguments.Select(Describe)));
            if (arguments.OfType<Exception>().LastOrDefault() is { } error)
            {
                logger.Log(logEvent.LogLevel, error, "{message}", text);
            }
            else
            {
                logger.Log(logEvent.LogLevel, "{message}", text);
            }
        }

        private static string Describe(object? argument) =>
            argument switch
            {
                Exception error => $"{error.Message} ",
                EnginePacket packet => packet.ToString(),
                _ => $"{argument} ",
            };
    }
}
