namespace Toravel.Pelorus;

/// <summary>The sorting layers of a board, from back to front.</summary>
internal static class BoardSorting
{
    public const int Frame = 0;
    public const int Tiles = 1;
    public const int Overlays = 2;
    public const int Numbers = 3;
    public const int Pieces = 4;
    public const int Verdicts = 5;
    public const int Arrows = 6;
}

/// <summary>Which camera draws an object of the board.</summary>
internal static class BoardLayers
{
    /// <summary>Below the screen's interface.</summary>
    public const int Board = 0;

    /// <summary>Above the screen's interface and below popups.</summary>
    public const int Lifted = 1;
}
