using Toravel.Chess;
using Toravel.DependencyInjection;

namespace Toravel.Pelorus;

/// <summary>In a new player's first games, the ways out of the game show once the player has made enough moves.</summary>
[Injectable]
internal sealed class OnboardingWayOut
{
    private readonly SceneObject[] ways;

    /// <summary>How many moves a new player makes before they may leave; 0 for no limit.</summary>
    private int movesLimit;

    [Inject]
    private readonly IRemoteConfigProvider remoteConfig = null!;

    public OnboardingWayOut(params SceneObject[] ways)
    {
        this.ways = ways;
        DependencyInjector.Fill(this);
    }

    /// <summary>Shows the ways out at once, unless this is an onboarding game with a limit.</summary>
    public void Start(bool isOnboarding)
    {
        movesLimit = isOnboarding ? remoteConfig.GetOnboardingLeaveMovesLimit() : 0;
        Show(movesLimit == 0);
    }

    public void OnMoveEnded(EndMoveGameEvent moved, GameColor player)
    {
        ArgumentNullException.ThrowIfNull(moved);
        if (movesLimit > 0 && moved.Move.Player == player)
        {
            Show(moved.Move.State.FullMoveNumber >= movesLimit);
        }
    }

    private void Show(bool isShown) => Array.ForEach(ways, way => way.Active = isShown);
}
