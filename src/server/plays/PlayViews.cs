using Toravel.Plays;

namespace Toravel.Pelorus.Server;

/// <summary>A play as the client reads it.</summary>
internal static class PlayViews
{
    public static object ToRecord(this Play play, bool isChosen = false) =>
        new
        {
            play.Id,
            ContextType = play.Mode.Name,
            WhitePlayer = play.White.Player,
            BlackPlayer = play.Black.Player,
            WhiteReward = play.White.Reward,
            BlackReward = play.Black.Reward,
            play.Bot()?.BotLevel,
            play.Fen,
            play.Moves,
            play.CreatedAt,
            play.CompletedAt,
            play.Mode.Times.FirstMoveTime,
            play.Mode.Times.TurnTime,
            play.Mode.Times.MatchTime,
            play.Mode.Times.MatchTurnTime,
            play.Mode.Times.AdditionalMatchTurnTime,
            WhiteLeftTime = play.LeftTime(play.White),
            BlackLeftTime = play.LeftTime(play.Black),
            TurnTroubleshootTime = PlayClock.Grace,
            Winner = play.Result,
            IsChosen = isChosen,
            play.IsChallenge,
            IsWhitePlayerConnectionUnstable = play.White.IsConnectionUnstable,
            IsBlackPlayerConnectionUnstable = play.Black.IsConnectionUnstable,
        };

    /// <summary>What is answered and pushed after a move.</summary>
    public static MovePlayResult<PlayResult> ToMoveUpdate(this Play play) =>
        new(new(play.Id, play.Fen, play.Moves, play.LeftTime(play.White), play.LeftTime(play.Black), play.Result));

    /// <summary>What is answered and pushed at the end. The whole record holds all that the update needs.</summary>
    public static FinishPlayResult<object> ToFinishUpdate(this Play play) => new(play.ToRecord());
}
