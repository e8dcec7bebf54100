using System.Text.Json.Serialization;
using Toravel.Chess;
using Toravel.Plays;

namespace Toravel.Pelorus.Server;

/// <summary>One game, as stored. <see cref="PlayViews"/> has the forms in which clients see it.</summary>
internal sealed class Play
{
    public required string Id { get; init; }
    public required GameMode Mode { get; init; }
    public required Side White { get; init; }
    public required Side Black { get; init; }
    public required DateTime CreatedAt { get; init; }
    public required string Fen { get; set; }

    /// <summary>Between two friends, one of whom challenged the other.</summary>
    public bool IsChallenge { get; init; }

    /// <summary>Set when the play is a game against the persona, handed out for a level of its ladder.</summary>
    public PersonaStake? Persona { get; init; }

    /// <summary>Oldest first. Stored as rows of their own (<see cref="PlayMoves"/>), so that a move writes only itself.</summary>
    public List<MoveData> Moves { get; init; } = [];

    /// <summary>
    /// The rows in which the moves are stored, oldest first: the moves after them are written when the play is saved.
    /// </summary>
    public List<long> MoveRows { get; init; } = [];
    public DrawOffer? DrawOffer { get; set; }
    public PlayResult? Result { get; set; }
    public DateTime? CompletedAt { get; set; }

    /// <summary>When the server ends the play by its clock if nobody asks, in Unix milliseconds.</summary>
    public long? EndsAt { get; set; }

    /// <summary>While the bot is to move, when its turn began, in Unix milliseconds.</summary>
    public long? BotTurnAt { get; set; }

    /// <summary>
    /// The rules as they stand after the play's moves, while it is kept in memory: so a move is judged without
    /// replaying those before it. Not stored; a play read from the file replays them.
    /// </summary>
    [JsonIgnore]
    public JudgedMoves? Judged { get; set; }

    public Side[] Sides() => [White, Black];

    /// <summary>A copy that shares nothing that either may change.</summary>
    public Play Copy() =>
        new()
        {
            Id = Id,
            Mode = Mode,
            White = White.Copy(),
            Black = Black.Copy(),
            CreatedAt = CreatedAt,
            Fen = Fen,
            IsChallenge = IsChallenge,
            Persona = Persona,
            Moves = [.. Moves],
            DrawOffer = DrawOffer,
            Result = Result,
            CompletedAt = CompletedAt,
            EndsAt = EndsAt,
            BotTurnAt = BotTurnAt,
            Judged = Judged?.Copy(),
            MoveRows = [.. MoveRows],
        };

    public Side ToMove() => Moves.Count % 2 == 0 ? White : Black;

    public Side OpponentOf(Side side) => side == White ? Black : White;

    public Side? Bot() => Sides().FirstOrDefault(side => side.BotLevel is not null);

    public Side SideOf(GameColor color) => color == GameColor.White ? White : Black;

    public Side SideOf(Caller caller) =>
        Sides().FirstOrDefault(side => side.Player.Id == caller.PlayerId) ?? throw ApiException.NotFound("play");

    /// <summary>The side that a move or a resignation is for: only ever the caller's own. The server plays the bot.</summary>
    public Side SideOf(Caller caller, string? claimedPlayerId)
    {
        var own = SideOf(caller);
        return claimedPlayerId is null || claimedPlayerId == own.Player.Id
            ? own
            : throw GameError.InvalidValue("You cannot act for another player.");
    }

    /// <summary>
    /// The side that a sticker or phrase speaks for: the caller's own, or the bot's, whose client shows the bot's
    /// manner at the table. Neither pays anything.
    /// </summary>
    public Side VoiceOf(Caller caller, string? claimedPlayerId) =>
        Bot() is { } bot && claimedPlayerId == bot.Player.Id && SideOf(caller) != bot
            ? bot
            : SideOf(caller, claimedPlayerId);
}

internal sealed class Side
{
    public required PlayPlayer Player { get; init; }

    /// <summary>A player seated as they are now, in a club or outside the clubs.</summary>
    public static Side For(Player player, string? club) =>
        new()
        {
            Player = new(
                player.Id,
                player.Code,
                player.Name,
                player.ClubPoints,
                club,
                player.ImageUrl,
                player.ProductId,
                player.FlagIcon
            ),
        };

    /// <summary>Set when this side is a bot, whose moves the server makes.</summary>
    public int? BotLevel { get; init; }
    public PlayReward? Reward { get; set; }

    /// <summary>The side was cut off and has not come back. In a finished play: that is what lost it the game.</summary>
    public bool IsConnectionUnstable { get; set; }

    /// <summary>For each draw that this side has offered, the number of moves made by then.</summary>
    public List<int> DrawOffers { get; init; } = [];

    public Side Copy() =>
        new()
        {
            Player = Player,
            BotLevel = BotLevel,
            Reward = Reward,
            IsConnectionUnstable = IsConnectionUnstable,
            DrawOffers = [.. DrawOffers],
        };
}

/// <summary>The rules' view of a play, and how many of its moves it has seen.</summary>
internal sealed record JudgedMoves(ChessEngine Game, int Moves)
{
    public JudgedMoves Copy() => this with { Game = Game.Clone() };
}

/// <summary>The persona's run that a play is for, and the run's count when it was handed out: a win adds one.</summary>
internal sealed record PersonaStake(string RunId, int Points);

internal sealed record DrawOffer(string PlayerId, DateTime ValidUntil);
