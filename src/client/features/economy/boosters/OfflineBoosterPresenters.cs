/*
 * Runs the hint and undo buttons that cost nothing, without consulting stock or price. The shared
 * Init binds the game and shows the button and its infinity tag together, and each presenter adds
 * its action.
 */
using Toravel.Chess;

namespace Toravel.Pelorus;

/// <summary>A booster of a learning game: free and unlimited.</summary>
internal abstract class OfflineBoosterPresenterBase : BoosterButtonPresenter
{
    public void Init(IGameController game, int complexity, bool isLearningMode)
    {
        Bind(game, complexity);
        Owner.Active = Face.InfinityRoot.Active = isLearningMode;
    }
}

[Injectable]
internal sealed class OfflineHintBestMovePresenter : OfflineBoosterPresenterBase
{
    [Inject]
    private readonly GameAssistants assistants = null!;

    private BestMoveHint hint = null!;

    protected override string BoosterName => BestMoveHint.Name;

    public void Init(GameController game, int complexity, GameColor localPlayerColor, bool isLearningMode)
    {
        // The hint needs a local game against an opponent who does not share the device. The base
        // Init sets Owner.Active, which the next step reads.
        Init(game, complexity, isLearningMode && game.Play.IsLocal && !game.Play.IsPassAndPlay());
        if (Owner.Active)
        {
            // A hidden button leaves this null, so Apply relies on the button being visible.
            hint = new BestMoveHint(game, localPlayerColor, assistants.Hints).AddTo(this);
        }
    }

    protected override IObservable<bool> Apply() => hint.Show();
}

internal sealed class OfflineCancellationMovePresenter : OfflineBoosterPresenterBase
{
    protected override string BoosterName => UndoName;

    protected override IObservable<bool> Apply() => Game.CancelMove();
}
