using Toravel.Chess;

namespace Toravel.Pelorus;

/// <summary>What the result popup of a game asks of the games of two people at one device; their folder answers.</summary>
internal interface IPassAndPlayResults
{
    /// <summary>The side whose result the popup tells: two people at one device read it together, from the winner's.</summary>
    GameColor TellsFrom(GameOverEvent over, GameColor player);

    /// <summary>The side that won: at one device, the one who moved last; None for neither.</summary>
    GameColor Winner(GameOverEvent over, GameColor player);

    /// <summary>Whether a game of this rule celebrates either side's win, not only the player's.</summary>
    bool CelebratesEitherWin(MatchmakingRule rule);
}
