/*
 * Turns a stored play into the shapes that clients get, over REST and over the socket. The aliases
 * close the shared generic wire types over one set of player, reward and result types; being
 * global, they also serve the code that settles and judges plays. The methods only read the play,
 * so a view has to be built after the change that it reports: the timekeeper, for one, builds the
 * finish update once Plays.End has set the result and the rewards.
 */
global using PlayResult = Toravel.Wire.PlayResult<string>;
global using PlayReward = Toravel.Wire.PlayReward<Toravel.Wire.EventPoints>;
global using PlayView = Toravel.Plays.PlayRecord<
    string,
    Toravel.Plays.PlayPlayer,
    Toravel.Wire.PlayReward<Toravel.Wire.EventPoints>,
    Toravel.Wire.PlayResult<string>
>;
using Toravel.Plays;

namespace Toravel.Pelorus.Server;

/// <summary>A play as the client reads it.</summary>
internal static class PlayViews
{
    /// <summary>
    /// Only the REST path passes the seat's choice; the join and finish updates leave it false. The
    /// troubleshoot time is the same grace that MakeMove and the saved EndsAt add to the deadline.
    /// </summary>
    public static PlayView ToRecord(this Play play, bool isChosen = false) =>
        new()
        {
            Id = play.Id,
            ContextType = play.Mode.Name,
            WhitePlayer = play.White.Player,
            BlackPlayer = play.Black.Player,
            WhiteReward = play.White.Reward,
            BlackReward = play.Black.Reward,
            BotLevel = play.Bot()?.BotLevel,
            Fen = play.Fen,
            Moves = play.Moves,
            CreatedAt = play.CreatedAt,
            CompletedAt = play.CompletedAt,
            FirstMoveTime = play.Mode.Times.FirstMoveTime,
            TurnTime = play.Mode.Times.TurnTime,
            MatchTime = play.Mode.Times.MatchTime,
            MatchTurnTime = play.Mode.Times.MatchTurnTime,
            AdditionalMatchTurnTime = play.Mode.Times.AdditionalMatchTurnTime,
            WhiteLeftTime = play.LeftTime(play.White),
            BlackLeftTime = play.LeftTime(play.Black),
            TurnTroubleshootTime = PlayClock.Grace,
            Result = play.Result,
            IsFavorite = isChosen,
            IsChallenge = play.IsChallenge,
            IsWhitePlayerConnectionUnstable = play.White.IsConnectionUnstable,
            IsBlackPlayerConnectionUnstable = play.Black.IsConnectionUnstable,
        };

    /// <summary>What is answered and pushed after a move.</summary>
    public static MovePlayResult<PlayResult> ToMoveUpdate(this Play play) =>
        new(new(play.Id, play.Fen, play.Moves, play.LeftTime(play.White), play.LeftTime(play.Black), play.Result));

    /// <summary>What is answered and pushed at the end. The whole record holds all that the update needs.</summary>
    public static FinishPlayResult<PlayView> ToFinishUpdate(this Play play) => new(play.ToRecord());
}
