namespace Toravel.Pelorus;

internal sealed partial class GameScreenPresenter
{
    public const string Key = "GameScreen";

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
            (MatchmakingConfig, IsGameWithScale) = (matchmakingConfig, isGameWithScale);
        }

        public IPlayData Play { get; }

        /// <summary>The game was begun earlier. Only the analytics and the statistics care.</summary>
        public bool IsContinue { get; }
        public IPlayerData LocalPlayer { get; }
        public MatchmakingConfiguration? MatchmakingConfig { get; }

        /// <summary>The evaluation bar is shown.</summary>
        public bool IsGameWithScale { get; }
        public bool Assist => MatchmakingConfig is { Assist: true };

        /// <summary>Takes up a play that the server keeps. Only games between friends, outside clubs, are rated.</summary>
        public static NavArgs ContinueOnline(IPlayData play, IPlayerData localPlayer)
        {
            var opponentId = play.GetOpponentId(localPlayer.Id);
            var isFriend = ServiceLocator
                .ResolveOrDefault<IUserFriends>()
                ?.Friends.Value?.Any(each => each.Id == opponentId);
            var withScale = isFriend == true && string.IsNullOrEmpty(play.GetClubName(localPlayer.Id));
            return new(
                play,
                isContinue: true,
                localPlayer,
                new(play.ContextType, null, MatchmakingRule.Default),
                withScale
            );
        }
    }
}
