/*
 * Builds a table from club and place to coins, once, in the constructor, out of the server's prize
 * metadata. GetPrize reads it and gives 0 for a null club or a place without an entry.
 */
namespace Toravel.Pelorus;

/// <summary>The coins that each club's olympiad pays for its first places.</summary>
internal interface IOlympiadRewardService
{
    IReadOnlyList<string> Clubs { get; }

    IReadOnlyDictionary<OlympiadPlace, int> Rewards { get; }
}

internal sealed class OlympiadRewardService : IOlympiadRewardService
{
    public OlympiadRewardService(IServerMetadataService serverMetadata)
    {
        ArgumentNullException.ThrowIfNull(serverMetadata);
        var prizes = serverMetadata.Data.Core.OlympiadPrizes;
        Clubs = [.. prizes.Select(prize => prize.ClubName).Distinct()];
        var rewards = new Dictionary<OlympiadPlace, int>();
        // Only bands of a single place get an entry: one from 1 to 1 fills place 1, while one from
        // 4 to 10 is left out. Rewards other than coins add nothing to the sum.
        foreach (var prize in prizes.Where(prize => prize.FromPlace == prize.ToPlace))
        {
            rewards[new(prize.ClubName, prize.FromPlace)] = prize
                .Rewards.Where(reward => reward.IsCoins())
                .Sum(reward => reward.Count);
        }

        Rewards = rewards;
    }

    public IReadOnlyList<string> Clubs { get; }

    public IReadOnlyDictionary<OlympiadPlace, int> Rewards { get; }
}

internal static class OlympiadRewardServiceExtensions
{
    public static int GetPrize(this IOlympiadRewardService service, string? clubName, int place) =>
        clubName is null ? 0 : service.Rewards.GetValueOrDefault(new(clubName, place));
}
