/*
 * Shows a puzzle of a storm run as a numbered tile and reports a press on a failed one. Build
 * makes the tile and attaches the view to it, and Refresh redraws the tile for the content it is
 * given, with the status deciding the colour, the icon and whether the button reacts. A press goes
 * from the button through the content, which passes it on as the click action.
 */
using System.Globalization;

namespace Toravel.Pelorus;

/// <summary>One puzzle of a run, numbered from 1. Only a failed one can be played again.</summary>
internal sealed class StormHistoryViewContent(
    int number,
    IPuzzleHistoryEntry item,
    IContentActionListener<StormHistoryViewContent>? listener
) : ViewContent<StormHistoryViewContent>(listener)
{
    public const string ClickAction = "click";

    public int Number { get; } = number >= 1 ? number : throw new ArgumentOutOfRangeException(nameof(number));
    public IPuzzleHistoryEntry Item { get; } = item ?? throw new ArgumentNullException(nameof(item));
}

internal sealed class StormHistoryContentView(
    Image failedContent,
    Image solvedContent,
    Label numberText,
    Button button,
    Graphic backImage
) : ContentView<StormHistoryViewContent>
{
    private const float Size = 100;

    public static SceneObject Build()
    {
        var face = Ui.Overlay(
                Ui.Value(Fonts.Heading).Centered().Ref(out var number),
                Ui.Icon(Icons.Close, 32).Ref(out var failed).CenterAt(Anchor.TopRight, -Space.Medium, -Space.Medium),
                Ui.Icon(Icons.Check, 32).Ref(out var solved).CenterAt(Anchor.TopRight, -Space.Medium, -Space.Medium)
            )
            .Filled(Colors.Disabled, Radius.Tile);
        // Fetched after Filled has been applied to the face. Refresh later recolours this graphic
        // by status, so the disabled colour set above is only the starting one.
        var back = face.Get<Graphic>()!;
        var tile = Ui.Clickable(face, Radius.Tile).Ref(out var click).Sized(Size, Size);
        return tile.With(new StormHistoryContentView(failed, solved, number, click, back));
    }

    public static Color ColorOf(PuzzleStatus status) =>
        status switch
        {
            PuzzleStatus.Failed => Colors.BackgroundNegative,
            PuzzleStatus.Solved => Colors.BackgroundPositive,
            PuzzleStatus.Overresolved => Colors.BackgroundDark,
            _ => Colors.Disabled,
        };

    private IDisposable? clicks;

    protected override void OnStart()
    {
        base.OnStart();
        clicks = button.SubscribeClicks(OnButtonClick);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        clicks?.Dispose();
    }

    /// <summary>
    /// Null content counts as pending: no number, no icon, the disabled colour and a button that
    /// doesn't react. Each property is set on every call, so a tile given new content keeps nothing
    /// of the old.
    /// </summary>
    protected override void Refresh(StormHistoryViewContent? content)
    {
        numberText.Text = content?.Number.ToString(CultureInfo.InvariantCulture) ?? "";
        var status = content?.Item.Status ?? PuzzleStatus.Pending;
        button.Interactable = status == PuzzleStatus.Failed;
        failedContent.Owner.Active = status == PuzzleStatus.Failed;
        // An overresolved puzzle shares the check mark with a solved one, and only the background
        // tells them apart.
        solvedContent.Owner.Active = status is PuzzleStatus.Solved or PuzzleStatus.Overresolved;
        backImage.Color = ColorOf(status);
    }

    private void OnButtonClick()
    {
        if (Content is { } content)
        {
            content.NotifyAction(content, StormHistoryViewContent.ClickAction);
        }
    }
}
