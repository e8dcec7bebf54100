using Toravel.Chess;

namespace Toravel.Pelorus;

/// <summary>A start position and the tree of its solutions.</summary>
internal interface IPuzzleData
{
    PuzzleIdentity Identity { get; }

    /// <summary>The side to move is the solver's.</summary>
    IGameState State { get; }

    /// <summary>The accepted first moves.</summary>
    IReadOnlyList<MoveNode> Variants { get; }
}
