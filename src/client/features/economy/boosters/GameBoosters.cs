using Toravel.Chess;

namespace Toravel.Pelorus;

/// <summary>The booster buttons of the game screen. A game shows the free pair, the priced pair, or neither.</summary>
internal sealed class GameBoosters
{
    private readonly OfflineHintBestMovePresenter freeHint;
    private readonly OfflineCancellationMovePresenter freeUndo;
    private readonly HintBestMovePresenter hint;
    private readonly CancellationMovePresenter undo;

    public GameBoosters()
    {
        // The texts are given to the buttons themselves, where the translation lookup finds them.
        BoosterFace[] faces =
        [
            new(Ui.Button("Hint", Icons.Hint)),
            new(Ui.Button("Undo", Icons.Undo)),
            new(Ui.Button("Hint", Icons.Hint)),
            new(Ui.Button("Undo", Icons.Undo)),
        ];
        freeHint = faces[0].Root.Add(new OfflineHintBestMovePresenter { Face = faces[0] });
        freeUndo = faces[1].Root.Add(new OfflineCancellationMovePresenter { Face = faces[1] });
        hint = faces[2].Root.Add(new HintBestMovePresenter { Face = faces[2] });
        undo = faces[3].Root.Add(new CancellationMovePresenter { Face = faces[3] });
    }

    public IEnumerable<SceneObject> Buttons => [freeHint.Owner, hint.Owner, freeUndo.Owner, undo.Owner];

    /// <summary>The hint button that the game shows, if any.</summary>
    public Button? Hint =>
        freeHint.Owner.Active ? freeHint.Face.Button
        : hint.Owner.Active ? hint.Face.Button
        : null;

    /// <summary>The undo button that the game shows, if any.</summary>
    public SceneObject? Undo =>
        freeUndo.Owner.Active ? freeUndo.Owner
        : undo.Owner.Active ? undo.Owner
        : null;

    /// <param name="botLevel">The level chosen last for games against the computer, which prices the boosters.</param>
    public void Init(GameController game, GameColor player, bool isLearningMode, int botLevel)
    {
        var complexity = GetComplexity(game.Play, botLevel);
        freeHint.Init(game, complexity, player, isLearningMode);
        freeUndo.Init(game, complexity, isLearningMode && game.Play.IsLocal);
        if (!isLearningMode && !game.Play.IsPassAndPlay())
        {
            hint.Init(game, complexity, player);
            undo.Init(game, complexity);
        }
    }

    /// <summary>A rival level prices its boosters by the strength of its persona, any other game by the bot level.</summary>
    private static int GetComplexity(IPlayData play, int botLevel) =>
        play.RivalLevel is { } level ? RivalUtils.GetBoosterComplexity(level) : botLevel + 1;
}
