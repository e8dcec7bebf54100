using System.Collections.Concurrent;
using Toravel.Plays;
using ChallengeView = Toravel.Wire.ChallengeRecord<
    Toravel.Wire.PlayerProfileRecord<
        Toravel.Pelorus.Server.OwnedItem,
        System.Text.Json.JsonElement,
        System.Text.Json.JsonElement
    >,
    string
>;

namespace Toravel.Pelorus.Server;

/// <summary>
/// A player asks a friend, or the opponent of a finished play, for a game in a mode; the other accepts or declines.
/// An accepted challenge is a play between the two. A bot accepts at once. Open challenges live in memory only, and
/// end when their sender leaves.
/// </summary>
internal sealed class Challenges(
    FriendsSocket socket,
    Friendships friendships,
    Players players,
    Plays plays,
    GameModes modes,
    ClubLadder clubs,
    TimeProvider time
) : IFeature
{
    // Changed only inside transactions, which run one at a time; a player's list of challenges is read beside them.
    private readonly ConcurrentDictionary<string, Challenge> open = [];

    private SocketNamespace Events => socket.Events;

    public void Map(IEndpointRouteBuilder routes)
    {
        Events.On<ChallengeMessage>(FriendsProtocol.Challenge, Send);
        Events.On<ChallengeIdMessage>(FriendsProtocol.CancelChallenge, Cancel);
        Events.On<ChallengeIdMessage>(FriendsProtocol.AcceptChallenge, Accept);
        Events.On<ChallengeIdMessage>(FriendsProtocol.DeclineChallenge, Decline);
        Events.OnRead<EmptyMessage>(
            FriendsProtocol.Challenges,
            (caller, _) => new ChallengesAnswer<ChallengeView> { Challenges = WaitingFor(caller.PlayerId) }
        );
        Events.PlayerLeft += OnPlayerLeft;
    }

    private object Send(Caller caller, ChallengeMessage message)
    {
        var mode = modes.GetForChallenge(message.ContextType);
        var rematchOf = message.PlayId is { Length: > 0 } playId ? plays.Get(caller, playId) : null;
        if (rematchOf?.Bot() is { } bot && bot.Player.Id == message.PlayerId)
        {
            // The computer plays at the level that the player's results have brought it to, not the old game's.
            Require.That(rematchOf.CompletedAt is not null, "The game is not over yet.");
            Matchmaking.CheckRoomForBot(plays, caller);
            var level = Matchmaking.BotLevelOf(players.Get(caller.PlayerId));
            var play = plays.Create(mode, Enter(caller.PlayerId, rematchOf), CopyOf(bot, level), rematchOf: rematchOf);
            return new ChallengeAnswer<ChallengeView, PlayView> { Play = play.ToRecord() };
        }

        var challenge = new Challenge(Ids.New(), caller.PlayerId, message.PlayerId, mode, rematchOf?.Id, time.Now());
        CheckOpponent(challenge, rematchOf);
        Withdraw(open.Values.Where(other => other.From == caller.PlayerId));
        if (open.Values.FirstOrDefault(other => other.Crosses(challenge)) is { } crossing)
        {
            // Both asked for the same game: the later request answers the earlier one.
            return Start(crossing, rematchOf, answeredByOther: true);
        }

        open[challenge.Id] = challenge;
        Events.Push(challenge.To, FriendsProtocol.Challenge, Notice(challenge));
        return new ChallengeAnswer<ChallengeView, PlayView> { Challenge = Describe(challenge) };
    }

    private void CheckOpponent(Challenge challenge, Play? rematchOf)
    {
        Require.That(challenge.To != challenge.From, "You cannot challenge yourself.");
        var opponent = players.Get(challenge.To);
        var isKnown =
            friendships.AreFriends(challenge.From, challenge.To)
            || rematchOf?.Sides().Any(side => side.Player.Id == opponent.Id) == true;
        FriendError.Check(isKnown, FriendError.NotAccepted, "Only friends and opponents can be challenged.");
        FriendError.Check(Events.IsOnline(opponent.Id), FriendError.Offline, $"{opponent.Name} is offline.");
    }

    private object? Cancel(Caller caller, ChallengeIdMessage message)
    {
        if (open.GetValueOrDefault(message.ChallengeId ?? "") is { } challenge && challenge.From == caller.PlayerId)
        {
            Withdraw([challenge]);
        }

        return null;
    }

    /// <summary>
    /// Makes the play, then ends the challenge. A side that cannot pay a club's buy-in refuses the play: nobody pays,
    /// the sender hears who is short, and the challenge waits on unchanged, to be accepted again or declined.
    /// </summary>
    private object Accept(Caller caller, ChallengeIdMessage message)
    {
        var challenge = Find(caller, message);
        var rematchOf = challenge.PlayId is { } playId ? plays.Get(caller, playId) : null;
        return Start(challenge, rematchOf, answeredByOther: false);
    }

    /// <param name="answeredByOther">
    /// The one challenged asked for the same game instead of accepting; the challenge waiting on their screen ends.
    /// </param>
    private object Start(Challenge challenge, Play? rematchOf, bool answeredByOther)
    {
        if (new[] { challenge.From, challenge.To }.FirstOrDefault(id => !CanPay(id, rematchOf)) is { } shortId)
        {
            return Refuse(challenge, shortId);
        }

        var play = plays.Create(
            challenge.Mode,
            Enter(challenge.From, rematchOf),
            Enter(challenge.To, rematchOf),
            isChallenge: true,
            rematchOf: rematchOf
        );
        open.TryRemove(challenge.Id, out _);
        var answer = new ChallengeAnswer<ChallengeView, PlayView>
        {
            Challenge = Describe(challenge),
            Play = play.ToRecord(),
        };
        Events.Push(challenge.From, FriendsProtocol.ChallengeAccepted, answer);
        if (answeredByOther)
        {
            Events.Push(challenge.To, FriendsProtocol.ChallengeCanceled, Notice(challenge));
        }

        return answer;
    }

    private object? Decline(Caller caller, ChallengeIdMessage message)
    {
        var challenge = Find(caller, message);
        open.TryRemove(challenge.Id, out _);
        Events.Push(challenge.From, FriendsProtocol.ChallengeDeclined, Notice(challenge));
        return null;
    }

    private bool CanPay(string playerId, Play? rematchOf) =>
        ClubOf(playerId, rematchOf) is not { } name
        || clubs.Find(name) is not { } club
        || players.Get(playerId).Coins >= club.BuyInCoins;

    /// <summary>
    /// Tells the sender, and answers the accepting side with a refusal whose name says whose coins are short: a
    /// "PlayerError" for their own, a "FriendError" for the sender's.
    /// </summary>
    private object Refuse(Challenge challenge, string shortId)
    {
        var reason = new ChallengeRefusal<ChallengeView>
        {
            Challenge = Describe(challenge),
            Reason = ErrorTypes.NotEnoughCoins,
            PlayerId = shortId,
        };
        Events.Push(challenge.From, FriendsProtocol.ChallengeRefused, reason);
        var error =
            shortId == challenge.To
                ? new ApiException(
                    ErrorNames.Player,
                    ErrorTypes.NotEnoughCoins,
                    "You have too few coins for this game."
                )
                : FriendError.Of(
                    ErrorTypes.NotEnoughCoins,
                    $"{players.Get(shortId).Name} has too few coins for this game."
                );
        return SocketNamespace.Refusal(error);
    }

    private Challenge Find(Caller caller, ChallengeIdMessage message)
    {
        var challenge = open.GetValueOrDefault(message.ChallengeId ?? "");
        FriendError.Check(
            challenge?.To == caller.PlayerId,
            FriendError.NoSuchChallenge,
            "This challenge has been withdrawn."
        );
        return challenge!;
    }

    /// <summary>A challenge ends with either side leaving, and the one who stays hears of it.</summary>
    private void OnPlayerLeft(string playerId)
    {
        Withdraw(open.Values.Where(challenge => challenge.From == playerId));
        foreach (var challenge in open.Values.Where(challenge => challenge.To == playerId).ToList())
        {
            open.TryRemove(challenge.Id, out _);
            Events.Push(challenge.From, FriendsProtocol.ChallengeCanceled, Notice(challenge));
        }
    }

    private void Withdraw(IEnumerable<Challenge> challenges)
    {
        foreach (var challenge in challenges.ToList())
        {
            open.TryRemove(challenge.Id, out _);
            Events.Push(challenge.To, FriendsProtocol.ChallengeCanceled, Notice(challenge));
        }
    }

    private List<ChallengeView> WaitingFor(string playerId) =>
        [.. open.Values.Where(challenge => challenge.To == playerId).OrderBy(c => c.SentAt).Select(Describe)];

    private ChallengeNotice<ChallengeView> Notice(Challenge challenge) => new() { Challenge = Describe(challenge) };

    private ChallengeView Describe(Challenge challenge) =>
        new()
        {
            Id = challenge.Id,
            From = players.Get(challenge.From).ToProfile(),
            To = players.Get(challenge.To).ToProfile(),
            ContextType = challenge.Mode.Name,
            PlayId = challenge.PlayId,
        };

    private static Side CopyOf(Side bot, int level) => new() { Player = bot.Player, BotLevel = level };

    /// <summary>
    /// Seats a player. A challenge between friends is played outside the clubs, so it costs nothing and pays no club
    /// points; a rematch is played where its game was, so in a club it costs the buy-in again, taken in the same
    /// transaction that makes the play.
    /// </summary>
    private Side Enter(string playerId, Play? rematchOf)
    {
        var club = ClubOf(playerId, rematchOf);
        var player = club is null
            ? players.Get(playerId)
            : players.Change(playerId, each => clubs.ChargeBuyIn(each, club));
        return Side.For(player, club);
    }

    private static string? ClubOf(string playerId, Play? rematchOf) =>
        rematchOf?.Sides().FirstOrDefault(side => side.Player.Id == playerId)?.Player.ClubName;

    private sealed record Challenge(string Id, string From, string To, GameMode Mode, string? PlayId, DateTime SentAt)
    {
        /// <summary>The other side's request for the same game: the same mode, and the same game to play again.</summary>
        public bool Crosses(Challenge other) =>
            From == other.To && To == other.From && Mode.Name == other.Mode.Name && PlayId == other.PlayId;
    }
}
