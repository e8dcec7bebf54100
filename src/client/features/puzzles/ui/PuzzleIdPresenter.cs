namespace Toravel.Pelorus;

/// <summary>The puzzle's id, which a click copies.</summary>
[Injectable]
internal sealed class PuzzleIdPresenter(Label text, Button copyButton) : PresenterBehaviour
{
    [Inject]
    private readonly ISystemClipboard clipboard = null!;

    [Inject]
    private readonly INotificationService notification = null!;

    public static SceneObject Build(out PuzzleIdPresenter presenter)
    {
        var line = Ui.Clickable(Ui.Value(Fonts.Coordinate, Theme.Edge).Centered().Ref(out var text), Radius.Tile);
        return line.With(presenter = new(text, line.Part));
    }

    public void Setup(IPuzzleData puzzle) => text.Text = Localization.GetString("PUZZLE #{0}", puzzle.GetId());

    protected override void OnStart() => copyButton.SubscribeClicks(Copy).AddTo(this);

    private void Copy()
    {
        clipboard.SetText(text.Text);
        notification.Success(Localization.GetString("Puzzle ID copied to clipboard!"));
    }
}
