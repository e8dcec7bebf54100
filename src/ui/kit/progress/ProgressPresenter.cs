namespace Toravel.UI.Kit;

public static class Progress
{
    public const float EqualsTolerance = float.Epsilon;

    public static float Evaluate(float value, float max) => Evaluate(value, 0, max);

    /// <summary>The share of the way from the minimum to the maximum. A way of no length is done.</summary>
    public static float Evaluate(float value, float min, float max) =>
        min >= max ? 1 : Math.Clamp((value - min) / (max - min), 0, 1);

    public static bool Equals(float a, float b) => Math.Abs(a - b) < EqualsTolerance;

    internal static float Clamp(float value) => float.IsNaN(value) ? 0 : Math.Clamp(value, 0, 1);
}

/// <summary>The base of progress bars: a value from 0 to 1 whose changes are shown and announced.</summary>
public abstract class ProgressPresenter : Component
{
    public event Action<float>? ValueChanged;

    public float Value
    {
        get;
        set
        {
            var clamped = Progress.Clamp(value);
            if (!Progress.Equals(field, clamped))
            {
                field = clamped;
                OnValueChanged(clamped);
                ValueChanged?.Invoke(clamped);
            }
        }
    }

    protected abstract void OnValueChanged(float value);

    protected override void OnStart() => OnValueChanged(Value);
}

/// <summary>Moves the slider on its object.</summary>
public sealed class SliderProgressPresenter : ProgressPresenter
{
    private Slider? slider;

    protected override void OnWake()
    {
        slider = Owner.Get<Slider>();
        Enabled &= slider is not null;
    }

    protected override void OnValueChanged(float value) => slider?.Value = value;
}

/// <summary>Drives the <see cref="Fill"/> on its object.</summary>
public sealed class FillProgressPresenter : ProgressPresenter
{
    private Fill? fill;

    protected override void OnWake()
    {
        fill = Owner.Get<Fill>();
        Enabled &= fill is not null;
    }

    protected override void OnValueChanged(float value) => fill?.FillAmount = value;
}

public sealed class FillAmountProgressPresenter : ProgressPresenter
{
    public Image? Image { get; init; }

    protected override void OnValueChanged(float value) => Image?.FillAmount = value;
}

/// <summary>Widens an object across its parent.</summary>
public sealed class AnchorsProgressPresenter : ProgressPresenter
{
    public SceneObject? Target { get; init; }

    /// <summary>Where the target grows from: 0 is the left edge, 1 the right one.</summary>
    public float Alignment { get; init; } = 0.5f;

    protected override void OnValueChanged(float value)
    {
        Target?.AnchorMin = Target.AnchorMin.SetX(Alignment - Alignment * value);
        Target?.AnchorMax = Target.AnchorMax.SetX(Alignment + (1 - Alignment) * value);
    }
}
