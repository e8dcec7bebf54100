/*
 * Builds the messages that end a play from its id and the device's optional report.
 */
namespace Toravel.Pelorus;

/// <summary>What the device has to tell of a play when it ends.</summary>
internal sealed record FinishGameOptions
{
    public TimeSpan OfflineTime { get; init; }

    public int ServerErrorsCount { get; init; }
}

internal static class PlayMessages
{
    /// <summary>
    /// Null options give zero offline time and false, because comparing a null count with 0 is
    /// false; a count of 2 gives true.
    /// </summary>
    public static FinishPlayMessage Finish(string playId, FinishGameOptions? options) =>
        new(playId, options?.OfflineTime ?? TimeSpan.Zero, options?.ServerErrorsCount > 0);

    public static ResignPlayMessage Resign(string playId, string? playerId, FinishGameOptions? options) =>
        new(playId, playerId, options?.OfflineTime ?? TimeSpan.Zero, options?.ServerErrorsCount > 0);
}
