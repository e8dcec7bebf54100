namespace Toravel.Pelorus;

/// <summary>What the server's update at the end of a play changes in the play: a whole record holds it.</summary>
internal interface IFinishPlayData : IPlayMovesData, IPlayConnectionInfo
{
    int? WhitePlayerPoints { get; }
    IPlayRewardData? WhiteReward { get; }
    int? BlackPlayerPoints { get; }
    IPlayRewardData? BlackReward { get; }
    IPlayOverResult? Result { get; }
}
