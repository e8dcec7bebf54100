/*
 * Answers who plays, whose turn it is, who won and what they earned, and turns a play into a chess
 * engine. Lookups such as GetReward turn a player id into a color with GetColor, and Pick then
 * chooses White's or Black's value; both throw on a player they do not know. ToEngine replays the
 * stored moves and falls back on the stored result when the board alone shows no end.
 */
using Toravel.Chess;

namespace Toravel.Pelorus;

/// <summary>Questions about a play, and the records that follow from it. None changes the record that it is given.</summary>
internal static partial class PlayDataExtensions
{
    public static IPlayPlayerData[] GetPlayers(this IPlayData play) => [play.WhitePlayer, play.BlackPlayer];

    public static IPlayPlayerData GetPlayer(this IPlayData play, GameColor color) =>
        color.Pick(play.WhitePlayer, play.BlackPlayer);

    public static IPlayPlayerData GetPlayer(this IPlayData play, string playerId) =>
        play.GetPlayer(play.GetColor(playerId));

    /// <summary>
    /// Null while that side has no player, despite the declared type; Validate tells whether both
    /// sides are filled.
    /// </summary>
    public static string GetPlayerId(this IPlayData play, GameColor color) => play.GetPlayer(color)?.Id!;

    public static GameColor GetColor(this IPlayData play, string playerId)
    {
        ArgumentException.ThrowIfNullOrEmpty(playerId);
        return playerId == play.WhitePlayer?.Id ? GameColor.White
            : playerId == play.BlackPlayer?.Id ? GameColor.Black
            : throw UnknownPlayer(playerId);
    }

    public static IPlayPlayerData GetOpponent(this IPlayData play, string playerId) =>
        play.ValidatePlayer(playerId)
            ? play.GetPlayers().First(player => player?.Id != playerId)
            : throw UnknownPlayer(playerId);

    public static string GetOpponentId(this IPlayData play, string playerId) => play.GetOpponent(playerId).Id;

    /// <summary>
    /// If both sides shared one id, GetColor would say White and Black's id would match too, so
    /// this throws instead of naming a side.
    /// </summary>
    public static GameColor GetOpponentColor(this IPlayData play, string playerId) =>
        play.GetColor(playerId).GetOpponent() is var color && play.GetPlayerId(color) != playerId
            ? color
            : throw UnknownPlayer(playerId);

    public static string? GetClubName(this IPlayData play, string playerId) => play.GetPlayer(playerId).ClubName;

    public static bool ValidatePlayer(this IPlayData play, string playerId)
    {
        ArgumentException.ThrowIfNullOrEmpty(playerId);
        return play.GetPlayers().Any(player => player?.Id == playerId);
    }

    public static bool Validate(this IPlayData play) => play is { WhitePlayer: not null, BlackPlayer: not null };

    public static GameColor WhoseTurn(this IPlayData play) => Fen.WhoseTurn(play.Fen);

    public static string WhoseTurnId(this IPlayData play) => play.GetPlayerId(play.WhoseTurn());

    public static bool IsPlayerConnectUnstable(this IPlayConnectionInfo info, GameColor player) =>
        player.Pick(info.IsWhitePlayerConnectionUnstable, info.IsBlackPlayerConnectionUnstable);

    public static bool IsWin(this IPlayData play, string playerId)
    {
        // An unfinished play has no winner id, so without this check a null player id would equal
        // it and count as a win.
        ArgumentException.ThrowIfNullOrEmpty(playerId);
        return play.Result?.WinnerId == playerId;
    }

    public static bool IsDraw(this IPlayOverResult result) => string.IsNullOrEmpty(result.WinnerId);

    public static bool IsDraw(this IPlayData play) => play.Result?.IsDraw() == true;

    /// <summary>
    /// Null while the play has no result. The draw test comes first because GetColor rejects an
    /// empty id; a winner who is neither player makes it throw.
    /// </summary>
    public static GameResult? GetGameResult(this IPlayData play) =>
        play.Result is { } result
            ? new(result.Reason, result.IsDraw() ? GameColor.None : play.GetColor(result.WinnerId!))
            : null;

    public static GameOverEvent? GetGameOverEvent(this IPlayData play) =>
        play.GetGameResult() is { } result ? new(result, play) : null;

    public static PlayOverResult ToPlayOverResult(this GameOverEvent value) =>
        new()
        {
            Reason = value.Result.Reason,
            PlayerId = value.Result.Winner == GameColor.None ? null : value.Play.GetPlayerId(value.Result.Winner),
        };

    public static bool HasReward(this IPlayData play) => !play.IsLocal;

    public static IPlayRewardData? GetReward(this IPlayData play, GameColor player) =>
        player.Pick(play.WhiteReward, play.BlackReward);

    public static IPlayRewardData? GetReward(this IPlayData play, string playerId) =>
        play.GetReward(play.GetColor(playerId));

    public static int GetPlayerPoints(this IPlayData play, GameColor player) =>
        player.Pick(play.WhitePlayerPoints, play.BlackPlayerPoints) ?? 0;

    public static int GetPlayerPoints(this IPlayData play, string playerId) =>
        play.GetPlayerPoints(play.GetColor(playerId));

    /// <summary>The rules state after all moves, with the play's end applied.</summary>
    public static ChessEngine ToEngine(this IPlayData play) => play.ToEngine(play.Moves?.Count ?? 0);

    /// <summary>The rules state after the first moves. Of several moves in a row by one player only the first counts.</summary>
    public static ChessEngine ToEngine(this IPlayData play, int movesCount)
    {
        var stored = play.Moves ?? [];
        // Each move is compared with its stored neighbour, not with the last one kept: players A,
        // A, B, B, A keep indexes 0, 2 and 4. From here on movesCount counts kept moves.
        var moves = stored.Where((move, index) => index == 0 || move.PlayerId != stored[index - 1].PlayerId).ToList();
        // Replay starts from the position before the first move; without moves the current
        // position serves.
        var engine = ChessEngine.FromFen(moves.FirstOrDefault()?.Fen ?? play.Fen);
        foreach (var move in moves.Take(movesCount))
        {
            // SAN can be read only in the position it is played from, so each move is parsed
            // against the state the previous one left.
            engine.ApplyMove(Move.Parse(move.San, engine.GetState()));
        }

        // The stored end applies only to a full replay, and only when the moves themselves did not
        // end the game. With five stored moves of which three are kept, a count of 5 or 3 is a
        // full replay, while 2 leaves the game open.
        if (movesCount >= moves.Count && engine.GetGameResult() is null && play.GetGameResult() is { } result)
        {
            Record(result, engine);
        }

        return engine;
    }

    /// <summary>
    /// The draw case stands first, since a draw has no loser to name, whatever its reason. The
    /// engine is told the loser: if White won by surrender, Black resigns. A win for another reason
    /// leaves the engine as it is.
    /// </summary>
    private static void Record(GameResult result, ChessEngine engine)
    {
        switch (result)
        {
            case { Winner: GameColor.None }:
                engine.ClaimDraw();
                break;
            case { Reason: GameOverReason.TimeExpired }:
                engine.TimeExpired(result.Winner.GetOpponent());
                break;
            case { Reason: GameOverReason.Surrendered }:
                engine.Resign(result.Winner.GetOpponent());
                break;
        }
    }

    /// <summary>
    /// None is refused, so callers must deal with a draw before they ask for the winner's value.
    /// </summary>
    private static T Pick<T>(this GameColor player, T white, T black) =>
        player switch
        {
            GameColor.White => white,
            GameColor.Black => black,
            _ => throw new ArgumentOutOfRangeException(nameof(player), $"Unknown player: {player}"),
        };

    private static ArgumentException UnknownPlayer(string playerId) =>
        new($"Unknown player: {playerId}", nameof(playerId));
}
