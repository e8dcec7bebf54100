/*
 * Builds a clock as a fixed-size outer object with a stretched dial inside, which holds the icon,
 * the time and the face. The presenter sits on the outer object and hides or scales only the dial,
 * so it stays active itself. Every length takes the scale but the gap: at 0.5 the clock measures
 * 140 by 52.
 */
namespace Toravel.Pelorus;

internal static class GameTimerLayout
{
    private const float Width = 280;
    private const float Height = 104;

    /// <param name="scale">Less than 1 for the small clock of a header or a card.</param>
    public static Element<GameTimerPresenter> Build(float scale = 1, bool silent = false)
    {
        var font = Fonts.Heading with { FontSize = Fonts.Title.FontSize * scale };
        var dial = Ui.Row(
                Ui.Icon(Icons.Clock, 48 * scale).Ref(out var icon),
                Ui.Value(font).Rich().Aligned(TextAlign.End).Ref(out var time).FlexibleWidth()
            )
            .Gap(Space.Tiny)
            .Padded(new(26 * scale, 0))
            .Stretch();
        // Being part of the dial, the face shrinks and hides with it.
        var face = dial.Add(new Box { CornerRadius = Radius.Tile * scale, BlocksPointer = false });
        time.BlocksPointer = false;
        var presenter = new GameTimerPresenter
        {
            Root = dial,
            ScaleElement = dial,
            TimerText = time,
            Graphics = [icon, time],
            Face = face,
            InactiveColor = Theme.Muted,
            ActiveColor = Theme.Ink,
            DisableAudio = silent,
            DisableVibro = silent,
        };
        return new SceneObject("Clock").Sized(Width * scale, Height * scale).With(dial).PresentedBy(presenter);
    }
}
