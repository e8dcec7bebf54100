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

    /// <summary>Asks for a game against the persona: the server takes a win only for a game that it handed out.</summary>
    IObservable<RivalGameData> ServeGame();
}

/// <summary>What shows a win to the server: the puzzle that the puzzle event served, solved, or a won game's moves.</summary>
/// <param name="GameMoves">The moves of both sides of a game against the persona, in standard notation.</param>
internal sealed record RivalWin(PuzzleSolutionData? Puzzle = null, IReadOnlyList<string>? GameMoves = null);
