/*
 * Asks the server for its time and whether a given client version must be updated, and declares
 * the records for such answers. UtilNode passes its client to TimeNode and VersionNode, which send
 * one request each. The answer records extend shared ones and add the interfaces through which the
 * game reads them.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Converters;
using Toravel.Net;

namespace Toravel.Pelorus;

internal sealed class UtilNode(IRestClient client) : ApiNode(client)
{
    public TimeNode Time => new(Client);

    public VersionNode Version => new(Client);
}

internal sealed class TimeNode(IRestClient client) : ApiNode(client)
{
    public Task<ServerTimeData> GetCurrentAsync(CancellationToken cancellationToken) =>
        Request(SettingsPaths.Time).SendAsync<ServerTimeData>(cancellationToken).GetResultAsync();
}

internal sealed class VersionNode(IRestClient client) : ApiNode(client)
{
    public async Task<CheckVersionResult> CheckAsync(string version, CancellationToken cancellationToken)
    {
        ArgumentException.ThrowIfNullOrEmpty(version);
        var request = Request(SettingsPaths.VersionCheck).Query(SettingsPaths.VersionQuery, version);
        return await request.SendAsync<CheckVersionResult>(cancellationToken).GetResultAsync();
    }
}

internal interface ITimeData
{
    DateTime CurrentTime { get; }
}

internal sealed record ServerTimeData() : ServerTimeAnswer(0), ITimeData
{
    /// <summary>
    /// Computed from Unix, so it is kept out of the JSON. Unix counts milliseconds of 10,000 ticks
    /// each: 1,000 gives 10,000,000 ticks, one second past the epoch, in UTC. A product too large
    /// for a long throws an OverflowException instead of wrapping to a wrong date.
    /// </summary>
    [JsonIgnore]
    public DateTime CurrentTime =>
        DateTime.UnixEpoch + TimeSpan.FromTicks(checked(Unix * TimeSpan.TicksPerMillisecond));
}

internal interface ICheckVersionResult
{
    bool IsUpdateRequired { get; }
}

internal sealed record CheckVersionResult(bool IsUpdateRequired)
    : VersionCheckAnswer(IsUpdateRequired),
        ICheckVersionResult;

internal interface IVersionResult : IValidable
{
    Version Version { get; }
}

/// <summary>
/// The converter keeps the version as one string such as "1.2.3" in JSON, not as an object of its
/// parts.
/// </summary>
internal sealed record VersionResult([property: JsonConverter(typeof(VersionConverter))] Version Version)
    : IVersionResult;
