namespace Toravel.Pelorus;

/// <summary>What the result popup of a game asks of the battle pass; the battle pass's folder answers.</summary>
internal interface IBattlePassResults
{
    /// <summary>Whether the reward may be offered doubled for a video: once the pass has been introduced.</summary>
    bool OffersDoubleReward { get; }

    /// <summary>Takes the player to the battle pass in place of back, while its introduction is due.</summary>
    /// <returns>Whether it did.</returns>
    bool LeadOut();
}
