/*
 * Turns the player's winning chances into a two-coloured bar and a signed number beside it.
 * EvaluationBarLayout builds the parts and hands them to PositionEvaluationScalePresenter, which
 * GameEvaluation gives the player's colour and then each new score.
 */
using Toravel.Chess;

namespace Toravel.Pelorus;

/// <summary>The evaluation bar, filled from the left with the player's chances.</summary>
internal sealed class PositionEvaluationScalePresenter : Component
{
    public required ProgressPresenter EvaluationScore { get; init; }

    public required ElasticCountText EvaluationScoreText { get; init; }

    public required Graphic PlayerShare { get; init; }

    public required Graphic OpponentShare { get; init; }

    /// <summary>Paints each share in the colour of its side. Until then the player is White.</summary>
    public void SetPlayerColor(GameColor color) =>
        (PlayerShare.Color, OpponentShare.Color) =
            color == GameColor.Black ? (Theme.EvalBlack, Theme.EvalWhite) : (Theme.EvalWhite, Theme.EvalBlack);

    /// <param name="value">The player's winning chances, from -1 to 1.</param>
    public void UpdateEvaluationScore(float value)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(value, -1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(value, 1);
        // Maps -1 to 1 onto the bar's 0 to 1, so even chances fill half. A value of 0.347 fills
        // 0.6735 of the bar.
        EvaluationScore.Value = value * 0.5f + 0.5f;
        // The number runs from -10 to 10. Rounding to hundredths first leaves one decimal: 0.347
        // becomes 0.35 and reads "+3.5".
        EvaluationScoreText.UpdateValue((float)(Math.Round(value, 2) * 10));
    }
}

internal static class EvaluationBarLayout
{
    private const float Thickness = 14;

    public static Element<PositionEvaluationScalePresenter> Build()
    {
        var bar = Ui.ProgressBar(Theme.EvalWhite, Thickness).Ref(out var progress);
        // The track shows through wherever the fill ends, which makes it the opponent's share.
        var (track, fill) = (bar.Get<Box>()!, bar.Children[0].Get<Box>()!);
        (track.Color, fill.CornerRadius) = (Theme.EvalBlack, 0);
        bar.With(new SceneObject("Middle").Filled(Theme.Deep, 0).Sized(4, Thickness).CenterAt(Anchor.Center));
        // Starts at even, the place of a score of 0, without an animation.
        progress.SetValue(0.5f, elastic: false);

        var number = Ui.Value(Fonts.Coordinate, Theme.Muted).Aligned(TextAlign.End);
        var count = new ElasticCountText(number.Part)
        {
            FormatString = "{0:+0.0;-0.0;0.0}",
            AnimationDuration = Motion.Bar,
        };
        var presenter = new PositionEvaluationScalePresenter
        {
            EvaluationScore = progress,
            EvaluationScoreText = count,
            PlayerShare = fill,
            OpponentShare = track,
        };
        return Ui.Row(bar.FlexibleWidth(), number.With(count).Width(Space.Huge + Space.Tiny))
            .Gap(Space.Tiny)
            .Height(Space.Large)
            .PresentedBy(presenter);
    }
}
