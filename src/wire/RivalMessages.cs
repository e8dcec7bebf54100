using System.Text.Json.Serialization;

namespace Toravel.Wire;

/// <summary>The names of the rival events that run at once, as a run and a button name them.</summary>
public static class RivalEvents
{
    /// <summary>The puzzle event: a ladder of puzzles.</summary>
    public const string Puzzle = "puzzle";

    /// <summary>The persona's ladder of games.</summary>
    public const string Persona = "rival";
}

// The rival events' routes under "rivals": the two running events, a win, a game against the persona, the end of a
// run and a level's reward. Each side reads a rival event, a player, a puzzle's solution and a play in its own form:
// the type arguments.

/// <summary>What a route that changes the player's record answers first: the record, whole.</summary>
public record PlayerAnswer<TPlayer>
    where TPlayer : class
{
    [JsonPropertyOrder(-1)]
    public TPlayer Player { get; init; } = null!;
}

/// <summary>What "rivals/current" answers: the puzzle event and the persona's ladder, each in its running round.</summary>
public record RivalsAnswer<TRival>
    where TRival : class
{
    public IReadOnlyList<TRival> Rivals { get; init; } = null!;
}

/// <summary>What a win, the end of a run and a level's reward answer: the player's record and the rival after it.</summary>
public record RivalChange<TPlayer, TRival> : PlayerAnswer<TPlayer>
    where TPlayer : class
    where TRival : class
{
    public TRival Rival { get; init; } = null!;
}

/// <summary>What "rivals/{id}/games" answers: the game against the persona that the next win names.</summary>
public record RivalGameAnswer<TGame>
    where TGame : class
{
    public TGame Game { get; init; } = null!;
}

/// <summary>A game against the persona: a play on the server, whose persona the server plays.</summary>
public record RivalGame<TPlay>
    where TPlay : class
{
    /// <summary>The play's id.</summary>
    public string Id { get; init; } = null!;

    public DateTime StartAt { get; init; }

    /// <summary>The player's side, "white" or "black".</summary>
    public string? Color { get; init; }

    public TPlay Play { get; init; } = null!;
}

/// <summary>A win of a rival event.</summary>
/// <param name="CollectedPoints">The count before this win, so that the server can tell a repeat.</param>
/// <param name="Puzzle">The puzzle of the puzzle event that the win solved.</param>
/// <param name="Game">The play against the persona that the win names.</param>
public sealed record RivalWinMessage<TPuzzle>(int CollectedPoints, TPuzzle? Puzzle = null, RivalGameReport? Game = null)
    where TPuzzle : class;

/// <param name="Id">The play's id, as the server handed it out.</param>
public sealed record RivalGameReport(string? Id);

/// <summary>A player's run of a rival event, as the server keeps it and answers it. Each side reads a step in its own form.</summary>
public record RivalRun<TStep>(
    string Id,
    string Name,
    IReadOnlyList<TStep> Streak,
    DateTime CreateAt,
    DateTime StartAt,
    DateTime FinishAt
)
    where TStep : class
{
    public int CollectedPoints { get; init; }
}

/// <summary>A level of a run: the points that complete it, what it pays, and the bot level that the persona plays at.</summary>
public record RivalStep<TReward>(string Id, int Points, TReward Reward, int BotLevel)
    where TReward : class
{
    public bool IsCollected { get; init; }
}

/// <summary>The rival events' routes.</summary>
public static class RivalPaths
{
    public static ApiRoute Current { get; } = ApiRoute.Get("rivals/current");

    public static ApiRoute Win { get; } = ApiRoute.Post("rivals/{id}/win");

    /// <summary>Hands out the game of the persona's next level.</summary>
    public static ApiRoute Games { get; } = ApiRoute.Post("rivals/{id}/games");

    public static ApiRoute Finish { get; } = ApiRoute.Post("rivals/{id}/finish");

    public static ApiRoute StepReward { get; } = ApiRoute.Get("rivals/{id}/rewards/{streakId}");
}
