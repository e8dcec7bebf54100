/*
 * Names the two sides; None, the default, is refused by IsNotInvalid.
 */
namespace Toravel.Chess;

public enum GameColor
{
    None = 0,
    Black = 1,
    White = 2,
}
