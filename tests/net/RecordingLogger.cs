/*
 * Queues log calls in a channel, so a test can await a line that another thread writes.
 */
using System.Threading.Channels;

namespace Toravel.Net.Tests;

internal sealed class RecordingLogger : ILogger
{
    private readonly Channel<(LogLevel Level, string Text)> records = Channel.CreateUnbounded<(LogLevel, string)>();

    public void Log(LogLevel level, string message, params object?[] args) => Log(level, null, message, args);

    public void Log(LogLevel level, Exception? ex, string message, params object?[] args) =>
        records.Writer.TryWrite((level, string.Join(" | ", [message, .. args]) + ex));

    /// <summary>
    /// Discards the records it passes over while looking for the level.
    /// </summary>
    public async Task<string> NextAsync(LogLevel level) =>
        (await records.Reader.ReadAllAsync().FirstAsync(record => record.Level == level)).Text;

    /// <summary>
    /// Completes the channel, so later records are lost; call it last.
    /// </summary>
    public string TakeAll()
    {
        records.Writer.Complete();
        return string.Join('\n', records.Reader.ReadAllAsync().ToBlockingEnumerable().Select(record => record.Text));
    }
}
