/*
 * Turns the first game's tutorial commands into a highlight flag for the pieces, and answers a
 * selected piece by completing two tutorial steps.
 */
using System.Reactive.Linq;

namespace Toravel.Pelorus;

/// <summary>The first game's tutorial, as the pieces on the board see it.</summary>
internal sealed class PieceTutorial(ITutorialService<FirstGameCommands> tutorial) : IPieceTutorial
{
    public bool IsActive => tutorial.IsActive;

    /// <summary>
    /// True on HighlightPieces, false on RestoreView; other commands emit nothing.
    /// </summary>
    public IObservable<bool> HighlightPieces =>
        tutorial
            .CommandAsObservable.Where(command =>
                command is FirstGameCommands.HighlightPieces or FirstGameCommands.RestoreView
            )
            .Select(command => command == FirstGameCommands.HighlightPieces);

    public void OnPieceSelected()
    {
        tutorial.Complete<IntroducingStep>();
        tutorial.Complete<TimerStep>();
    }
}
