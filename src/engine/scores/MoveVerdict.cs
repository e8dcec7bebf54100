namespace Toravel.Engine;

/// <summary>The rating of a played move. The numbers are stored, and compared.</summary>
public enum MoveVerdict
{
    MissedWin = -100,
    Blunder = -30,
    Mistake = -20,
    Inaccuracy = -10,
    Undefined = 0,
    Good = 10,
    Great = 20,
    Best = 30,
}
