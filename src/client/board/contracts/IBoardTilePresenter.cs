using System.Numerics;
using Toravel.Chess;

namespace Toravel.Pelorus;

internal interface IBoardTilePresenter
{
    GameColor Color { get; }
    HighlightingType Highlighting { get; set; }
    bool IsSelected { get; set; }
    bool IsLast { get; set; }
    bool IsValidMove { get; set; }

    /// <summary>The selection and target marks belong to a pre-move.</summary>
    bool IsPreMove { get; set; }

    /// <summary>The square is part of the pre-move that waits to be played.</summary>
    bool IsLastPreMove { get; set; }
    bool IsCapturedPreMove { get; set; }
    ValidationStatus ValidationResult { get; set; }
    Vector2 WorldPosition { get; set; }

    /// <summary>Flashes the square of a refused move.</summary>
    void Bad();
}

internal interface IManagedBoardTilePresenter : IBoardTilePresenter, IDisposable
{
    /// <summary>Takes all marks off.</summary>
    void Reset();
}

/// <summary>How a target of the selected piece is marked.</summary>
internal enum HighlightingType
{
    None,
    Normal,

    /// <summary>A piece stands on the target.</summary>
    Cross,
}

internal enum ValidationStatus
{
    None,
    Failure,
    Success,
}
