namespace Toravel.Pelorus;

/// <summary>The game's form of a timed event's points: a reward of the event's name, which counts its points.</summary>
internal sealed record EventRewardData() : EventPoints("", 0), IRewardData
{
    /// <summary>None, as for every reward that is no item; the device's copy of a play writes it all the same.</summary>
    public string ProductId { get; init; } = "";

    int IRewardData.Count => Points;
}
