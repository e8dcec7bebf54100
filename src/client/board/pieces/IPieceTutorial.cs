namespace Toravel.Pelorus;

/// <summary>What White's pieces need of the first game's tutorial. Without a registered one they go without.</summary>
internal interface IPieceTutorial
{
    bool IsActive { get; }

    /// <summary>True when the tutorial points at the pieces, false when it restores the view.</summary>
    IObservable<bool> HighlightPieces { get; }

    /// <summary>Completes the steps that end when a piece is picked up: the introduction and the timer.</summary>
    void OnPieceSelected();
}
