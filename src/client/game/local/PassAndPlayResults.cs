using Toravel.Chess;

namespace Toravel.Pelorus;

/// <summary>Two people at one device read the result together: it is told from the winner's side, and any win cheered.</summary>
internal sealed class PassAndPlayResults : IPassAndPlayResults
{
    public GameColor TellsFrom(GameOverEvent over, GameColor player)
    {
        ArgumentNullException.ThrowIfNull(over);
        return over.Play.IsPassAndPlay() && !over.IsDraw(player) ? over.GetPassAndPlayWinner(player) : player;
    }

    public GameColor Winner(GameOverEvent over, GameColor player)
    {
        ArgumentNullException.ThrowIfNull(over);
        return over.Play.IsPassAndPlay() ? over.GetPassAndPlayWinner(player) : over.Result.Winner;
    }

    public bool CelebratesEitherWin(MatchmakingRule rule) => rule == MatchmakingRule.PassAndPlay;
}
