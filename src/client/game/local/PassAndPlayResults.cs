using Toravel.Chess;

namespace Toravel.Pelorus;

/// <summary>
/// Two people at one device read the result together: it is told from the winner's side, and any win cheered. A loss
/// is one of the two players' win, and leads to no lesson or analysis.
/// </summary>
internal sealed class PassAndPlayResults : IPassAndPlayResults, IDeviceGameResults
{
    public bool StudiesLosses => false;

    public bool IsOfKind(MatchmakingRule rule) => rule == MatchmakingRule.PassAndPlay;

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

    public bool CelebratesEitherWin(MatchmakingRule rule) => IsOfKind(rule);
}
