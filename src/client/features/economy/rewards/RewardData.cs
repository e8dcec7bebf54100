using Newtonsoft.Json;

namespace Toravel.Pelorus;

internal interface IRewardData
{
    /// <summary>The kind of reward.</summary>
    string Name { get; }

    /// <summary>The item's id; empty for a reward that is no item.</summary>
    string ProductId { get; }

    int Count { get; }
}

internal class RewardData : IRewardData
{
    public RewardData() { }

    public RewardData(IRewardData other)
    {
        ArgumentNullException.ThrowIfNull(other);
        (Name, ProductId, Count) = (other.Name, other.ProductId, other.Count);
    }

    public string Name { get; init; } = "";

    [JsonProperty("elementId")]
    public string ProductId { get; init; } = "";

    public int Count { get; init; }
}
