using Newtonsoft.Json;
using Newtonsoft.Json.Converters;
using Toravel.Net;

namespace Toravel.Pelorus;

internal sealed class UtilNode(IRestClient client) : RootApiNode(client, "util")
{
    public TimeNode Time => new(this);

    public VersionNode Version => new(this);
}

internal sealed class TimeNode(UtilNode parent) : SegmentNode(parent, "time")
{
    public Task<ServerTimeData> GetCurrentAsync(CancellationToken cancellationToken) =>
        Build().Append("current").GetAsync<ServerTimeData>(cancellationToken).GetResultAsync();
}

internal sealed class VersionNode(UtilNode parent) : SegmentNode(parent, "version")
{
    public async Task<CheckVersionResult> CheckAsync(string version, CancellationToken cancellationToken)
    {
        ArgumentException.ThrowIfNullOrEmpty(version);
        var request = Build().Append("check").Query("version", version);
        return await request.GetAsync<CheckVersionResult>(cancellationToken).GetResultAsync();
    }
}

internal interface ITimeData
{
    DateTime CurrentTime { get; }
}

internal sealed record ServerTimeData() : ServerTimeAnswer(0), ITimeData
{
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

internal sealed record VersionResult([property: JsonConverter(typeof(VersionConverter))] Version Version)
    : IVersionResult;
