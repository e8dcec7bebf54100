namespace Toravel.Pelorus;

/// <summary>
/// The analysis tutorial's steps on the analysis screen, after the game-over popup's first: start the analysis, wait
/// for it, jump to a mistake, see the best move, open the report.
/// </summary>
[Injectable]
internal sealed class AnalysisTutorial : Component
{
    public const int AnalyzeStep = 2;
    public const int ReportStep = 6;

    private const float MessageHeight = 520;

    public required IReadOnlyList<TutorialStep> Steps { get; init; }

    [Inject(id: TutorialService.AnalysisKey)]
    private ITutorialService Service { get; set; } = null!;

    /// <summary>The tutorial's first step, on the analysis button of a game's result: a hidden overlay over it.</summary>
    public static SceneObject OnResult(Button analyze, out TutorialStep step)
    {
        ArgumentNullException.ThrowIfNull(analyze);
        var overlay = TutorialHintLayout
            .Overlay("See where the game turned!", out var frame, out var message)
            .Filled(Theme.Scrim, 0);
        step = overlay.Add(
            new TutorialStep(TutorialService.AnalysisKey, 1)
            {
                Target = analyze.Owner,
                PassTrigger = analyze,
                Highlighting = frame,
                Message = message,
            }
        );

        // A tap beside the button puts the tip away for now, and the result's other buttons work again.
        overlay.Add(new Button()).Clicked += step.StopStep;
        return overlay;
    }

    public static SceneObject Build(
        Button analyze,
        SceneObject progress,
        Button mistake,
        Button best,
        SceneObject pages
    )
    {
        var steps = new SceneObject("Tutorial").Stretch();
        (string Message, SceneObject Target, Button? Trigger, bool Above)[] plan =
        [
            ("Let the engine judge every move", analyze.Owner, analyze, true),
            ("The engine is going through the game", progress, null, true),
            ("Jump to the moves that cost the most", mistake.Owner, mistake, true),
            ("See what the engine would have played", best.Owner, best, true),
            ("Your accuracy and lessons are in the report", pages, null, false),
        ];
        List<TutorialStep> built = [];
        foreach (var (index, step) in plan.Index())
        {
            var overlay = Hint(step.Message, step.Above, out var frame);
            built.Add(
                overlay.Add(
                    new TutorialStep(TutorialService.AnalysisKey, AnalyzeStep + index)
                    {
                        Target = step.Target,
                        PassTrigger = step.Trigger,
                        Highlighting = frame,
                    }
                )
            );
            steps.Add(overlay);
        }

        return steps.With(new AnalysisTutorial { Steps = built });
    }

    /// <summary>Shows the step that is due, if the tutorial is under way and the step can be shown now.</summary>
    public void Start(int step)
    {
        if (!Service.IsCompleted && At(step) is { IsCurrent: true } current)
        {
            current.StartStep();
        }
    }

    /// <summary>Passes the step if it is the one due. The last ends the tutorial.</summary>
    public void Pass(int step)
    {
        if (Service.IsCompleted || At(step) is not { IsCurrent: true } current)
        {
            return;
        }

        current.PassStep();
        if (step == ReportStep)
        {
            Service.IsCompleted = true;
        }
    }

    public bool IsAt(int step) => !Service.IsCompleted && At(step) is { IsCurrent: true };

    /// <summary>Takes whatever step shows off the screen and makes the given one due again, as when work fails.</summary>
    public void MoveTo(int step)
    {
        if (Service.IsCompleted || At(step) is null)
        {
            return;
        }

        foreach (var shown in Steps)
        {
            shown.StopStep();
        }

        Service.CurrentStep = step;
    }

    private TutorialStep? At(int step) => Steps.ElementAtOrDefault(step - AnalyzeStep);

    /// <summary>A hidden veil with a frame to lay over the target, and a message beside the frame.</summary>
    private static SceneObject Hint(string message, bool above, out SceneObject frame)
    {
        frame = TutorialHintLayout.Frame();
        // Across the board, clear of the bars that hold the targets.
        var place = TutorialHintLayout
            .Message(message)
            .CenterAt(above ? Anchor.Bottom : Anchor.Top, 0, above ? MessageHeight : -MessageHeight);
        return new SceneObject("Hint")
            .Stretch()
            .Filled(Theme.Scrim, 0)
            .With(new AlphaGroup())
            .With(frame, place)
            .Hidden();
    }
}
