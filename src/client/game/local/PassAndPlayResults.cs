using Toravel.Chess;

namespace Toravel.Pelorus;

/// <summary>
/// Two people at one device read the result together: it is told from the winner's side, names the winner, and any win
/// is cheered. A loss is one of the two players' win, and leads to no lesson or analysis.
/// </summary>
internal sealed class PassAndPlayResults : IPassAndPlayResults, IDeviceGameResults
{
    public bool StudiesLosses => false;

    public bool IsOfKind(MatchmakingRule rule) => rule == MatchmakingRule.PassAndPlay;

    public GameColor TellsFrom(GameOverEvent over, GameColor player)
    {
        ArgumentNullException.ThrowIfNull(over);
        return over.Play.IsPassAndPlay() && !over.IsDraw(player) ? LastMover(over, player) : player;
    }

    public GameColor Winner(GameOverEvent over, GameColor player)
    {
        ArgumentNullException.ThrowIfNull(over);
        return over.Play.IsPassAndPlay() ? LastMover(over, player) : over.Result.Winner;
    }

    public string Title(GameOverEvent over, GameColor side)
    {
        ArgumentNullException.ThrowIfNull(over);
        return over.Play.IsPassAndPlay() && over.Result.Winner != GameColor.None
            ? Localization.GetString("{0} WON!", over.Play.GetPlayer(side).ShownName())
            : over.GetLocalizedTitle(side);
    }

    public string Description(GameOverEvent over, GameColor side)
    {
        ArgumentNullException.ThrowIfNull(over);
        return
            over.Play.IsPassAndPlay() && over.Result.Reason == GameOverReason.Surrendered && !over.IsBadConnection(side)
            ? Localization.GetString("YOUR OPPONENT RESIGNED")
            : over.GetLocalizedDescription(side);
    }

    public bool CelebratesEitherWin(MatchmakingRule rule) => IsOfKind(rule);

    /// <summary>The side that moved last; Black when nobody has.</summary>
    private static GameColor LastMover(GameOverEvent over, GameColor player)
    {
        player.IsNotInvalid();
        var play = over.Play;
        var mover = (play.Moves is [.., { } last] ? last.PlayerId : null) ?? play.GetPlayerId(GameColor.Black);
        return mover == play.GetPlayerId(player) ? player : player.GetOpponent();
    }
}
