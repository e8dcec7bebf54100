/*
 * Holds the keys that open the screen and its exit popups, and the arguments the screen is shown
 * with. The constructor rejects a local player who does not belong to the play, and the presenter
 * relies on this when it derives the local colour and picks the two players.
 */
namespace Toravel.Pelorus;

internal sealed partial class GameScreenPresenter
{
    public static readonly WindowKey<GameScreenPresenter.NavArgs> Key = new("GameScreen");
    public static readonly WindowKey<DialogPopupPresenter.NavArgs> ExitPopupKey = new("GameExitPopup");
    public static readonly WindowKey<DialogPopupPresenter.NavArgs> ConfirmResignPopupKey = new("ConfirmResignPopup");

    public sealed class NavArgs
    {
        public NavArgs(
            IPlayData play,
            bool isContinue,
            IPlayerData localPlayer,
            MatchmakingConfiguration? matchmakingConfig = null
        )
        {
            ArgumentNullException.ThrowIfNull(play);
            ArgumentNullException.ThrowIfNull(localPlayer);
            // Checked here so that a wrong pairing fails at the caller, before any navigation
            // begins.
            if (!play.ValidatePlayer(localPlayer.Id))
            {
                throw new ArgumentException($"Unknown player: {localPlayer}", nameof(localPlayer));
            }
            (Play, IsContinue, LocalPlayer) = (play, isContinue, localPlayer);
            MatchmakingConfig = matchmakingConfig;
        }

        public IPlayData Play { get; }

        /// <summary>The game was begun earlier. Only the analytics and the statistics care.</summary>
        public bool IsContinue { get; }
        public IPlayerData LocalPlayer { get; }
        /// <summary>
        /// Null when the caller gives none. ContinueOnline builds one from the play's context type
        /// and the default rule, and ShowResult hands it on to the result popup.
        /// </summary>
        public MatchmakingConfiguration? MatchmakingConfig { get; }

        /// <summary>
        /// False also when there is no configuration.
        /// </summary>
        public bool Assist => MatchmakingConfig is { Assist: true };

        /// <summary>Takes up a play that the server keeps, which is played against a person.</summary>
        public static NavArgs ContinueOnline(IPlayData play, IPlayerData localPlayer) =>
            new(play, isContinue: true, localPlayer, new(play.ContextType, null, MatchmakingRule.Default));
    }
}
