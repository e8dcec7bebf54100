using System.Numerics;

namespace Toravel.Pelorus;

/// <summary>
/// The overlay of one step of the app's introduction. It lifts an element of the screen above itself, frames it,
/// keeps it over the place it came from, and puts it back when the step is passed. Its layout hides its object.
/// </summary>
[Injectable]
internal sealed class TutorialStepBehaviour(Tutorial.Step stepIndex) : PresenterBehaviour
{
    public const string PlaceholderPrefix = "(placeholder) ";

    private Tween? fade;
    private SceneObject? target;
    private SceneObject? placeholder;
    private LayoutWatcher? watcher;
    private double lastCheck;

    [Inject]
    private readonly IAppConfig appConfig = null!;

    public Tutorial.Step StepIndex => stepIndex;

    /// <summary>The frame drawn around the lifted element.</summary>
    public SceneObject? Highlighting { get; init; }

    /// <summary>How much wider and higher than the lifted element its frame is.</summary>
    public float FrameGrowth { get; init; } = 120;

    public float TransitionDuration { get; init; } = 0.25f;

    /// <summary>The least move or resize of the placeholder that the lifted element follows.</summary>
    public float TransformSensitivity { get; init; } = 0.001f;

    /// <summary>Seconds between two looks at the placeholder.</summary>
    public float UpdateInterval { get; init; } = 0.01f;

    public bool IsActive { get; private set; }

    /// <summary>The lifted element, while the overlay shows.</summary>
    public SceneObject? Target => IsActive ? target : null;

    private Tutorial Tutorial => appConfig.Tutorial;

    /// <returns>Whether the overlay shows: only while the introduction is at this step.</returns>
    public bool StartStep(SceneObject target)
    {
        if (Tutorial.State != stepIndex)
        {
            return false;
        }

        ArgumentNullException.ThrowIfNull(target);
        if (IsActive)
        {
            Restore();
        }

        var layout = RectFrameDump.Of(target);
        var parent = target.Parent;
        var index = target.SiblingIndex;
        this.target = target;
        target.SetParent(Owner);
        placeholder = new SceneObject(PlaceholderPrefix + Owner.Name);
        placeholder.SetParent(parent);
        placeholder.SiblingIndex = index;
        layout.ApplyTo(placeholder);
        if (Highlighting is not null)
        {
            layout.ApplyTo(Highlighting);
            Highlighting.SizeDelta += new Vector2(FrameGrowth);
        }

        watcher = new LayoutWatcher(placeholder, TransformSensitivity);
        Follow();
        lastCheck = Frames.UnscaledTime;
        fade?.Kill();
        Group.Alpha = 0;
        IsActive = true;
        Owner.Active = true;
        fade = Group.TweenAlpha(1, TransitionDuration);
        return true;
    }

    /// <summary>Puts the element back, hides the overlay and moves the introduction on to this step.</summary>
    public void PassStep()
    {
        if (!IsActive)
        {
            return;
        }

        Restore();
        IsActive = false;
        fade?.Kill();
        fade = Group.TweenAlpha(0, TransitionDuration).OnComplete(Hide).OnKill(Hide);
        Tutorial.PassStep(stepIndex);
    }

    protected override void OnUpdate()
    {
        if (!IsActive || watcher is null || Frames.UnscaledTime - lastCheck < UpdateInterval)
        {
            return;
        }

        lastCheck = Frames.UnscaledTime;
        if (!watcher.Validate())
        {
            Follow();
        }
    }

    protected override void OnDestroy()
    {
        fade?.Kill();
        base.OnDestroy();
    }

    private AlphaGroup Group => this.GetOrAddComponent<AlphaGroup>();

    private void Hide()
    {
        if (!IsActive && !Owner.IsDestroyed)
        {
            Owner.Active = false;
        }
    }

    private void Follow()
    {
        if (watcher is null || target is null || placeholder is null)
        {
            return;
        }

        watcher.Apply(target);
        if (Highlighting is not null)
        {
            Highlighting.WorldPosition = placeholder.WorldRect.Center;
        }
    }

    private void Restore()
    {
        if (target is { IsDestroyed: false } lifted && placeholder is { IsDestroyed: false } place)
        {
            var layout = RectFrameDump.Of(place);
            lifted.SetParent(place.Parent);
            lifted.SiblingIndex = place.SiblingIndex;
            layout.ApplyTo(lifted, withRoom: false);
            place.DestroyNow();
        }

        (target, placeholder, watcher) = (null, null, null);
    }

    /// <summary>Tells when an element has moved or changed its size since it was last copied.</summary>
    internal sealed class LayoutWatcher
    {
        private readonly SceneObject watched;
        private readonly float sensitivity;
        private Vector2 copiedPosition;
        private Vector2 copiedSize;
        private Vector2 position;
        private Vector2 size;

        public LayoutWatcher(SceneObject target, float sensitivity)
        {
            ArgumentNullException.ThrowIfNull(target);
            (watched, this.sensitivity) = (target, sensitivity);
            Read();
            (copiedPosition, copiedSize) = (position, size);
        }

        /// <returns>Whether the element stands where it stood when it was last copied.</returns>
        public bool Validate()
        {
            Read();
            return Vector2.Distance(position, copiedPosition) < sensitivity
                && Vector2.Distance(size, copiedSize) < sensitivity;
        }

        /// <summary>Puts the element's present place and size on the other one.</summary>
        public void Apply(SceneObject other)
        {
            ArgumentNullException.ThrowIfNull(other);
            Read();
            (copiedPosition, copiedSize) = (position, size);
            other.Size = size;
            other.WorldPosition = position;
        }

        private void Read() => (position, size) = (watched.WorldPosition, watched.Size);
    }
}

/// <summary>What places an element in its parent: pivot, anchors, size, position and the room it asks of a group.</summary>
internal sealed record RectFrameDump(
    Vector2 Pivot,
    Vector2 AnchorMin,
    Vector2 AnchorMax,
    Vector2 SizeDelta,
    Vector2 AnchoredPosition,
    LayoutSize Width,
    LayoutSize Height
)
{
    public static RectFrameDump Of(SceneObject obj) =>
        new(
            obj.Pivot,
            obj.AnchorMin,
            obj.AnchorMax,
            obj.SizeDelta,
            obj.AnchoredPosition,
            obj.Measure(Axis.Horizontal),
            obj.Measure(Axis.Vertical)
        );

    /// <param name="withRoom">Also asks the parent's group for the same room, for an element that has no content.</param>
    public void ApplyTo(SceneObject obj, bool withRoom = true)
    {
        (obj.Pivot, obj.AnchorMin, obj.AnchorMax) = (Pivot, AnchorMin, AnchorMax);
        (obj.SizeDelta, obj.AnchoredPosition) = (SizeDelta, AnchoredPosition);
        if (!withRoom)
        {
            return;
        }

        var item = obj.Get<LayoutItem>() ?? obj.Add(new LayoutItem());
        (item.MinWidth, item.PreferredWidth, item.FlexibleWidth) = (Width.Min, Width.Preferred, Width.Flexible);
        (item.MinHeight, item.PreferredHeight, item.FlexibleHeight) = (Height.Min, Height.Preferred, Height.Flexible);
    }
}
