namespace Toravel.Pelorus;

internal sealed partial class ChallengeScreenPresenter
{
    public static readonly WindowKey<ChallengeScreenPresenter.NavArgs> Key = new("ChallengeScreen");

    /// <param name="Play">The play that this is a rematch of.</param>
    public sealed record NavArgs(PlayContextType ContextType, IBasePlayerData Opponent, IPlayData? Play = null);
}
