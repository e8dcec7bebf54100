namespace Toravel.Pelorus;

/// <summary>What the lesson screen hears from the view that shows a step.</summary>
internal interface ILessonStepsListener
{
    void OnLessonStepError(ILessonStep step, Exception error);

    void OnLessonStepProgress(ILessonStep step, int completed, int total);

    void OnLessonStepCompleted(ILessonStep step);

    void OnContinueButtonClick(ILessonStep step);
}
