namespace Toravel.Pelorus;

internal sealed partial class ChallengeScreenPresenter
{
    public const string Key = "ChallengeScreen";

    /// <param name="Play">The play that this is a rematch of.</param>
    public sealed record NavArgs(PlayContextType ContextType, IBasePlayerData Opponent, IPlayData? Play = null);
}
