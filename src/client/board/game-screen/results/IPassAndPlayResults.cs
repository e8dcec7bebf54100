using Toravel.Chess;

namespace Toravel.Pelorus;

/// <summary>What the result popup of a game asks of the games of two people at one device; their folder answers.</summary>
internal interface IPassAndPlayResults
{
    /// <summary>The side whose result the popup tells: two people at one device read it together, from the winner's.</summary>
    GameColor TellsFrom(GameOverEvent over, GameColor player);

    /// <summary>The side that won: at one device, the one who moved last; None for neither.</summary>
    GameColor Winner(GameOverEvent over, GameColor player);

    /// <summary>The result's title as the side reads it: at one device, the winner's name.</summary>
    string Title(GameOverEvent over, GameColor side);

    /// <summary>Why the game ended, as the side reads it: at one device, a resignation is the other side's.</summary>
    string Description(GameOverEvent over, GameColor side);

    /// <summary>Whether a game of this rule celebrates either side's win, not only the player's.</summary>
    bool CelebratesEitherWin(MatchmakingRule rule);
}
