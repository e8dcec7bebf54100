using Newtonsoft.Json;

namespace Toravel.Pelorus;

/// <summary>Points for a timed event, which <see cref="Name"/> names.</summary>
internal sealed class EventRewardData : IRewardData
{
    public string Name { get; init; } = "";

    public string ProductId { get; init; } = "";

    [JsonProperty("points")]
    public int Count { get; init; }
}
