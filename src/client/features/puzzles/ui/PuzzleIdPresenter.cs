/*
 * Shows a puzzle's id in a clickable label and copies it on a click. Setup stores the puzzle and
 * writes the label, Reset clears both, and the click handler, subscribed on start, uses whichever
 * puzzle is stored by then.
 */
using System.Globalization;

namespace Toravel.Pelorus;

/// <summary>The puzzle's id, which a click copies.</summary>
[Injectable]
internal sealed class PuzzleIdPresenter(Label text, Button copyButton) : PresenterBehaviour
{
    [Inject]
    private readonly ISystemClipboard clipboard = null!;

    [Inject]
    private readonly INotificationService notification = null!;

    private IPuzzleData? puzzle;

    public static SceneObject Build(out PuzzleIdPresenter presenter)
    {
        var line = Ui.Clickable(Ui.Value(Fonts.Coordinate, Theme.Edge).Centered().Ref(out var text), Radius.Tile);
        return line.With(presenter = new(text, line.Part));
    }

    public void Setup(IPuzzleData puzzle)
    {
        // Null throws before the field or the label changes, so the earlier puzzle stays in place.
        this.puzzle = puzzle ?? throw new ArgumentNullException(nameof(puzzle));
        text.Text = Localization.GetString("PUZZLE #{0}", puzzle.GetId());
    }

    public void Reset()
    {
        puzzle = null;
        text.Text = "";
    }

    protected override void OnStart() => copyButton.SubscribeClicks(Copy).AddTo(this);

    // The copy is the same in every language, so that it can be pasted into a message to anyone.
    private void Copy()
    {
        // Before Setup and after Reset there is no id, so the clipboard keeps its content.
        if (puzzle is null)
        {
            return;
        }

        clipboard.SetText(string.Format(CultureInfo.InvariantCulture, "PUZZLE #{0}", puzzle.GetId()));
        notification.Success(Localization.GetString("Puzzle ID copied to clipboard!"));
    }
}
