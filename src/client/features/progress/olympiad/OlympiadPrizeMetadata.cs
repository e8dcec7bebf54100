/*
 * Describes what a club pays for a range of places, with the rewards exposed as a list of
 * interfaces.
 */
namespace Toravel.Pelorus;

internal interface IOlympiadPrizeMetadata
{
    string ClubName { get; }
    int FromPlace { get; }
    int ToPlace { get; }
    IReadOnlyList<IRewardData> Rewards { get; }
}

internal sealed record OlympiadPrizeMetadata : OlympiadPrizeBandRecord<RewardData>, IOlympiadPrizeMetadata
{
    IReadOnlyList<IRewardData> IOlympiadPrizeMetadata.Rewards => Rewards;
}
