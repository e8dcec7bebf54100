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
            MatchmakingConfiguration? matchmakingConfig = null,
            bool isGameWithScale = false
        )
        {
            ArgumentNullException.ThrowIfNull(play);
            ArgumentNullException.ThrowIfNull(localPlayer);
            if (!play.ValidatePlayer(localPlayer.Id))
            {
                throw new ArgumentException($"Unknown player: {localPlayer}", nameof(localPlayer));
            }
            (Play, IsContinue, LocalPlayer) = (play, isContinue, localPlayer);
            (MatchmakingConfig, IsGameWithScale) = (matchmakingConfig, isGameWithScale && play.IsLocal);
        }

        public IPlayData Play { get; }

        /// <summary>The game was begun earlier. Only the analytics and the statistics care.</summary>
        public bool IsContinue { get; }
        public IPlayerData LocalPlayer { get; }
        public MatchmakingConfiguration? MatchmakingConfig { get; }

        /// <summary>
        /// The evaluation bar may be shown: only in a game on this device, and the screen leaves it out where both
        /// sides share the device. Every game between people pays or costs points, and the engine's judgement would
        /// be a hint that one of them gets.
        /// </summary>
        public bool IsGameWithScale { get; }
        public bool Assist => MatchmakingConfig is { Assist: true };

        /// <summary>Takes up a play that the server keeps, which is played against a person: without the bar.</summary>
        public static NavArgs ContinueOnline(IPlayData play, IPlayerData localPlayer) =>
            new(play, isContinue: true, localPlayer, new(play.ContextType, null, MatchmakingRule.Default));
    }
}
