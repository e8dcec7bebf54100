using Toravel.Chess;

namespace Toravel.Pelorus;

/// <summary>Tints the player's pieces that have come under attack, while it is the player's turn.</summary>
internal sealed class InsightsGameModule(GameColor player) : TurnHighlightingModule(player)
{
    protected override IDisposable Highlight(IGameController game) => game.HighlightUnderAttack();

    protected override void OnGameEvent(IGameController game, IGameEvent gameEvent)
    {
        base.OnGameEvent(game, gameEvent);
        if (gameEvent is EndMoveGameEvent)
        {
            EndHighlighting();
        }
    }
}
