using Toravel.Bots;

namespace Toravel.Pelorus.Server;

/// <summary>What a finished play earns besides coins and club points, such as stars or the points of an event.</summary>
internal interface IPlayEarner
{
    /// <summary>The name that a request for a second payment gives to what this earns.</summary>
    string Kind { get; }

    /// <param name="score">1 for a win, 0 for a draw, -1 for a loss.</param>
    /// <returns>The reward with what this adds to it.</returns>
    PlayReward Earn(Player player, Play play, int score, PlayReward reward);

    /// <summary>Pays once more what <see cref="Earn"/> added to the play's reward.</summary>
    /// <returns>The reward with this part of it doubled, as far as it could still be paid.</returns>
    PlayReward EarnAgain(Player player, PlayReward reward);
}

/// <summary>What a finished play changes in its players' records.</summary>
internal sealed class PlayRewards(
    Players players,
    ClubLadder clubs,
    Olympiads olympiads,
    PairedGames paired,
    IEnumerable<IPlayEarner> earners
)
{
    /// <summary>
    /// The moves that each side has made in a game that counts as finished. The quickest mate there is takes two moves
    /// of each side, so no game won over the board falls short; one resigned or lost before then was not played, and
    /// counts no more than one aborted for a first move that never came, so that a loss cannot be farmed in a move.
    /// </summary>
    private const int MovesOfEachSide = 2;

    private static readonly PlayReward ForWin = new(ClubPoints: 10, Coins: 20);
    private static readonly PlayReward ForDraw = new(ClubPoints: 2, Coins: 5);
    private static readonly PlayReward ForLoss = new(ClubPoints: -5);

    public void Settle(Play play, PlayResult result)
    {
        var isPlayed = result.Reason != EndReasons.Aborted && play.Moves.Count >= 2 * MovesOfEachSide;
        var isPaid = isPlayed && (play.Bot() is not null || paired.TryCount(play, result));
        var unpaid = isPlayed ? UnpaidReasons.MetOften : UnpaidReasons.Short;
        foreach (var side in play.Sides())
        {
            side.Reward = new();
            if (side.BotLevel is not null)
            {
                continue;
            }

            // The player hears why nothing came.
            side.Reward = isPaid ? new() : new(Unpaid: unpaid);
            if (!isPlayed && side.Player.ClubName is null)
            {
                continue;
            }

            // An aborted or cut short play never got going, and one more between two who met often today pays
            // nothing: a club's buy-in comes back, and nothing else is paid. Only the second counts as played.
            players.Change(
                side.Player.Id,
                player =>
                {
                    if (isPaid)
                    {
                        Settle(play, result, side, player);
                        return;
                    }

                    var returned = clubs.RefundBuyIn(player, side.Player.ClubName);
                    side.Reward = side.Reward with { ReturnedCoins = returned > 0 ? returned : null };
                    if (isPlayed)
                    {
                        Count(play.Mode, player);
                    }
                }
            );
        }
    }

    public const string CoinsKind = RewardValueNames.Coins;

    /// <summary>Pays the named parts of a play's reward a second time, for a video that was watched.</summary>
    public void PayAgain(Side side, IReadOnlyCollection<string> kinds)
    {
        var reward = side.Reward!;
        players.Change(
            side.Player.Id,
            player =>
            {
                if (kinds.Contains(CoinsKind))
                {
                    player.Coins = Amounts.Add(player.Coins, reward.Coins);
                    reward = reward with { Coins = reward.Coins * 2 };
                }

                reward = earners
                    .Where(earner => kinds.Contains(earner.Kind))
                    .Aggregate(reward, (sum, earner) => earner.EarnAgain(player, sum));
            }
        );
        side.Reward = reward;
    }

    private void Settle(Play play, PlayResult result, Side side, Player player)
    {
        var score =
            result.PlayerId is null ? 0
            : result.PlayerId == player.Id ? 1
            : -1;
        var club = side.Player.ClubName;
        var reward = score switch
        {
            < 0 when side.IsConnectionUnstable => new PlayReward(),
            _ => clubs.RewardFor(club, score, player.Id),
        };
        reward ??= score switch
        {
            > 0 => ForWin,
            < 0 => ForLoss,
            _ => ForDraw,
        };
        reward = reward with { ClubPoints = Math.Max(reward.ClubPoints, -player.ClubPoints) };
        side.Reward = earners.Aggregate(reward, (sum, earner) => earner.Earn(player, play, score, sum));
        clubs.Record(player, club, reward.ClubPoints);
        player.AddClubPoints(reward.ClubPoints);
        if (clubs.Find(club) is { } played)
        {
            olympiads.Score(player.Id, played.Name, side.Reward.ClubPoints);
        }

        player.Coins = Amounts.Add(player.Coins, reward.Coins);
        Count(play.Mode, player);
        player.WinsCount += score > 0 ? 1 : 0;
        player.CheckmatesCount += score > 0 && result.Reason == EndReasons.Checkmated ? 1 : 0;
        if (play.Bot()?.BotLevel is { } level)
        {
            // The next bot is a little stronger after a win, and a little weaker after a loss.
            player.BotLevel = Math.Clamp(level + (2 * score), 1, BotRules.MaxLevel);
        }
    }

    private static void Count(GameMode mode, Player player)
    {
        player.PlaysCount++;
        player.BlitzPlaysCount += ModeNames.IsBlitz(mode.Name) ? 1 : 0;
        player.ClassicPlaysCount += mode.Name == ModeNames.Classic ? 1 : 0;
        player.FriendPlaysCount += mode.Name == ModeNames.WithFriend ? 1 : 0;
    }
}
