namespace Toravel.UI.Kit;

/// <summary>Writes a progress into the label on its object, as in "37/100".</summary>
public sealed class ProgressValuePresenter : Component
{
    public const string DefaultFormatString = "{0:0}/{1:0}";
    public const string FallbackFormatString = "{0:0.##}";

    private Label? target;

    public ProgressPresenter? Progress { get; init; }

    /// <summary>Its arguments are the value and the maximum.</summary>
    public string? FormatString { get; init; } = DefaultFormatString;

    /// <summary>Counts in whole percent, rounded down.</summary>
    public bool Percentage { get; init; }

    public float MinValue
    {
        get;
        set => SetLimit(ref field, value);
    }

    public float MaxValue
    {
        get;
        set => SetLimit(ref field, value);
    } = 100;

    protected override void OnStart()
    {
        target = Owner.Get<Label>();
        if (target is null)
        {
            Enabled = false;
        }
        else if (Progress is null)
        {
            target.Text = "";
        }
        else
        {
            Progress.ValueChanged += Draw;
            Draw(Progress.Value);
        }
    }

    protected override void OnDestroy()
    {
        target = null;
        Progress?.ValueChanged -= Draw;
    }

    private void SetLimit(ref float limit, float value)
    {
        if (!Kit.Progress.Equals(limit, value))
        {
            limit = value;
            Draw(Progress?.Value ?? 0);
        }
    }

    // As a decimal, 0.53f is 0.53 and so 53%; as a float it is a hair less, and would be rounded down to 52%.
    private void Draw(float progress) =>
        target?.Text = Percentage
            ? Format((float)decimal.Floor((decimal)progress * 100), 100)
            : Format(MinValue + (MaxValue - MinValue) * progress, MaxValue);

    private string Format(float value, float max)
    {
        try
        {
            var format = string.IsNullOrEmpty(FormatString) ? FallbackFormatString : FormatString;
            return string.Format(KitHooks.Current.GetCulture(), format, value, max);
        }
        catch (FormatException error)
        {
            LogManager.Platform.Warn(error);
            return string.Format(KitHooks.Current.GetCulture(), FallbackFormatString, value);
        }
    }
}

/// <summary>Keeps its object, a marker, at the point of the parent that a progress has reached.</summary>
public sealed class ProgressValuePositionBehaviour : Component
{
    public ProgressPresenter? Progress { get; init; }

    public Orientation Orientation { get; init; } = Orientation.Horizontal;

    protected override void OnStart()
    {
        if (Progress is null)
        {
            Enabled = false;
            return;
        }

        Progress.ValueChanged += Apply;
        Apply(Progress.Value);
    }

    protected override void OnDestroy() => Progress?.ValueChanged -= Apply;

    private void Apply(float value)
    {
        var axis = Orientation switch
        {
            Orientation.Horizontal => Axis.Horizontal,
            Orientation.Vertical => Axis.Vertical,
            _ => throw new InvalidOperationException($"Unknown orientation {Orientation}."),
        };
        Owner.AnchorMin = Owner.AnchorMin.With(axis, value);
        Owner.AnchorMax = Owner.AnchorMax.With(axis, value);
    }
}
