using System.Globalization;

namespace Toravel.Pelorus;

/// <summary>Counts the number in a label up or down to its new value.</summary>
internal sealed class ElasticCountText(Label targetText) : Component
{
    private static readonly CurrencyFormatter Formatter = new(CultureInfo.InvariantCulture) { DigitsLimit = 5 };

    private bool animating;
    private float sourceValue;
    private float targetValue;
    private float currentValue;
    private double startTime;
    private double updateTime;

    /// <summary>A composite format whose one argument is the value.</summary>
    public string? FormatString
    {
        get;
        set
        {
            if (field != value)
            {
                field = value;
                WriteLabel();
            }
        }
    }

    /// <summary>Translates <see cref="FormatString"/>.</summary>
    public bool LocalizedText { get; init; }

    /// <summary>Shortens large values like an amount of coins, in place of any format.</summary>
    public bool NumberFormatter { get; init; }

    public float ValueSensitivity { get; init; } = 0.001f;

    public float AnimationDuration { get; init; } = 1;

    public Func<float, float> AnimationCurve { get; init; } = t => t;

    public float UpdateInterval { get; init; } = 0.1f;

    /// <returns>False when the label already shows the value, or is on its way there.</returns>
    public bool UpdateValue(float value, bool animated = true)
    {
        if (Math.Abs(value - targetValue) < ValueSensitivity)
        {
            return false;
        }

        (startTime, sourceValue, targetValue) = (Frames.Time, currentValue, value);
        animating = animated && AnimationDuration > 0;
        if (animating)
        {
            Frames.Request();
        }
        else
        {
            currentValue = value;
            WriteLabel();
        }

        return true;
    }

    protected override void OnStart() => WriteLabel();

    protected override void OnUpdate()
    {
        if (!animating)
        {
            return;
        }

        Frames.Request();
        if (Frames.Time - updateTime >= UpdateInterval)
        {
            updateTime = Frames.Time;
            var progress = (float)Math.Clamp((updateTime - startTime) / AnimationDuration, 0, 1);
            currentValue = float.Lerp(sourceValue, targetValue, AnimationCurve(progress));
            animating = progress < 1;
            WriteLabel();
        }
    }

    private void WriteLabel() =>
        targetText.Text =
            NumberFormatter ? Formatter.ToString(currentValue)
            : string.IsNullOrEmpty(FormatString) ? currentValue.ToString("0.##", CultureInfo.CurrentCulture)
            : LocalizedText ? Localization.GetString(FormatString, currentValue)
            : string.Format(CultureInfo.CurrentCulture, FormatString, currentValue);
}
