using System.Reactive;

namespace Toravel.Pelorus;

/// <summary>A timed event, as a ladder of levels against a persona. Subscribers get it after every update.</summary>
internal interface IRival : IObservable<IRival>
{
    string Id { get; }
    string Name { get; }
    DateTime FinishAt { get; }
    IReadOnlyList<IRivalLevel> Levels { get; }
    IRivalLevel? CurrentLevel { get; }
}

internal interface IRivalLevel : IObservable<IRivalLevel>
{
    IRival Rival { get; }
    string Id { get; }

    /// <summary>The position in the ladder, from 1.</summary>
    int Level { get; }

    /// <summary>The persona.</summary>
    IPlayerData Player { get; }

    /// <summary>The persona's bot level.</summary>
    int PlayerLevel { get; }
    PlayContextType GameMode { get; }
    string Description { get; }
    int Total { get; }
    int Value { get; }
    bool IsAvailable { get; }
    bool IsCompleted { get; }
    bool IsCollected { get; }
    IReadOnlyList<IRewardData> Rewards { get; }

    /// <summary>Reports one more win, shown by what won it.</summary>
    IObservable<Unit> TrackProgress(RivalWin win);

    IObservable<IReadOnlyList<IRewardData>> CollectRewards();

    /// <summary>
    /// Asks for a game against the persona: a play on the server, which plays the persona and counts the level when
    /// the play ends in the player's win.
    /// </summary>
    IObservable<RivalGameData> ServeGame();
}

/// <summary>What shows a win to the server: the puzzle that the puzzle event served, solved, or the play won.</summary>
/// <param name="PlayId">The play against the persona that the server handed out and the player won.</param>
internal sealed record RivalWin(PuzzleSolution? Puzzle = null, string? PlayId = null);
