namespace Toravel.UI.Kit;

/// <summary>Makes another progress follow this one smoothly.</summary>
public sealed class ElasticProgressPresenter : ProgressPresenter
{
    private float elapsed;
    private float fromValue;
    private float currentValue;
    private bool isElastic;

    public required ProgressPresenter Target { get; init; }

    public float ElasticDuration { get; init; } = 1;

    public Func<float, float> ElasticCurve { get; init; } = Easing.SmoothStep;

    /// <param name="elastic">False makes the target jump.</param>
    public void SetValue(float value, bool elastic)
    {
        if (!elastic)
        {
            // A move to this very value may be under way, and setting the value again would not end it.
            Show(fromValue = Progress.Clamp(value));
        }

        Value = value;
    }

    protected override void OnValueChanged(float value)
    {
        fromValue = currentValue;
        isElastic = ElasticDuration > 0 && IsActiveAndEnabled;
        if (isElastic)
        {
            elapsed = 0;
            Frames.Request();
        }
        else
        {
            Show(value);
        }
    }

    protected override IdleFrames WatchesIdleFrames => isElastic ? IdleFrames.Often : IdleFrames.None;

    protected override void OnUpdate()
    {
        if (isElastic)
        {
            elapsed += Frames.DeltaTime;
            var time = Progress.Clamp(elapsed / ElasticDuration);
            isElastic = time < 1;
            Show(float.Lerp(fromValue, Value, Progress.Clamp(ElasticCurve(time))));
            Frames.Request();
        }
    }

    private void Show(float value) => Target.Value = currentValue = value;
}
