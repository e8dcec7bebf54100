/*
 * Keeps a number within a range and shows it through the anchors of a fill and a handle. A press
 * or drag becomes a share of the track, passes through NormalizedValue and Value, and is clamped
 * and stored by SetValueWithoutNotify. Value then raises ValueChanged if the stored number
 * differs.
 */
namespace Toravel.Platform;

/// <summary>A value in a range, growing to the right. When not interactable it serves as a progress bar.</summary>
public sealed class Slider : Selectable, IDragHandler
{
    private float current;

    public event Action<float>? ValueChanged;

    /// <summary>Stretched across its parent, from the left edge to the value.</summary>
    public SceneObject? Fill { get; init; }

    /// <summary>Moved across its parent, which is also the track that the pointer is measured on.</summary>
    public SceneObject? Handle { get; init; }

    public bool WholeNumbers { get; init; }

    public float MinValue
    {
        get;
        set
        {
            field = value;
            Value = current;
        }
    }

    /// <summary>
    /// Clamps the current value again. An initializer should set the range first: Value = 50 placed
    /// before MaxValue = 100 is cut to 1.
    /// </summary>
    public float MaxValue
    {
        get;
        set
        {
            field = value;
            Value = current;
        }
    } = 1;

    public float Value
    {
        get => current;
        set
        {
            var previous = current;
            SetValueWithoutNotify(value);
            if (current != previous)
            {
                ValueChanged?.Invoke(current);
            }
        }
    }

    public float NormalizedValue
    {
        get => MaxValue > MinValue ? (current - MinValue) / (MaxValue - MinValue) : 0;
        set => Value = float.Lerp(MinValue, MaxValue, value);
    }

    public void SetValueWithoutNotify(float value)
    {
        // MaxNumber turns NaN into MinValue, which also wins when the range is inverted.
        current = float.MaxNumber(MinValue, Math.Min(WholeNumbers ? MathF.Round(value) : value, MaxValue));
        // Needed even when the number stays: 5 sits at 0.5 of 0 to 10, but at 0.25 of 0 to 20.
        Show();
    }

    public override void OnPointerDown(PointerEvent pointer)
    {
        base.OnPointerDown(pointer);
        OnDrag(pointer);
    }

    public void OnBeginDrag(PointerEvent pointer)
    {
        if (!IsInteractable)
        {
            pointer.PassUp();
        }
    }

    public void OnDrag(PointerEvent pointer)
    {
        var track = (Handle ?? Fill)?.Parent ?? Owner;
        if (IsInteractable && track.Size.X > 0)
        {
            // A left edge of -100, a width of 200 and a pointer at 50 give 0.75. Shares beyond 0
            // and 1 are clamped later.
            NormalizedValue = (track.WorldToLocal(pointer.Position).X - track.Rect.X) / track.Size.X;
        }
    }

    public void OnEndDrag(PointerEvent pointer) { }

    protected override void OnEnable()
    {
        base.OnEnable();
        Show();
    }

    private void Show()
    {
        Fill?.AnchorMin = Fill.AnchorMin.SetX(0);
        Fill?.AnchorMax = Fill.AnchorMax.SetX(NormalizedValue);
        Handle?.AnchorMin = Handle.AnchorMin.SetX(NormalizedValue);
        Handle?.AnchorMax = Handle.AnchorMax.SetX(NormalizedValue);
    }
}
