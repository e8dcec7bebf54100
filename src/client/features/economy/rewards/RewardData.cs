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

/// <summary>The game's form of a reward, whose count is none where it is not given.</summary>
internal sealed record RewardData : RewardRecord, IRewardData
{
    public RewardData() { }

    public RewardData(IRewardData other)
    {
        ArgumentNullException.ThrowIfNull(other);
        (Name, ProductId, Count) = (other.Name, other.ProductId, other.Count);
    }

    [JsonIgnore]
    public string ProductId
    {
        get => ElementId;
        init => ElementId = value;
    }
}
