using System.Numerics;
using Toravel.Platform;

namespace Toravel.UI;

/// <summary>Reports changes of its object's rectangle, at most once a frame.</summary>
public sealed class RectFrameDimensions : Component
{
    private Vector2? size;
    private bool isChanged;

    public event Action? SizeChanged;

    /// <summary>Follows <see cref="SizeChanged"/>.</summary>
    public event Action? Changed;

    /// <summary>Before the listeners' own late update, so that they can react in the same frame.</summary>
    public override int ExecutionOrder => -1;

    // The first size counts as a change, and so does one that came while nobody was told.
    protected override void OnEnable() => OnSizeChanged();

    protected override void OnSizeChanged()
    {
        isChanged |= size != Owner.Size;
        size = Owner.Size;
    }

    // A change of size is a change of the scene, which asks for its frame.
    protected override IdleFrames WatchesIdleFrames => isChanged ? IdleFrames.Often : IdleFrames.None;

    protected override void OnLateUpdate()
    {
        if (isChanged)
        {
            isChanged = false;
            SizeChanged?.Invoke();
            Changed?.Invoke();
        }
    }

    /// <summary>Listens to the size of an object for as long as the listener exists.</summary>
    internal static void Watch(SceneObject target, Component listener, Action sizeChanged)
    {
        var dimensions = target.GetOrAddComponent<RectFrameDimensions>();
        dimensions.SizeChanged += sizeChanged;
        listener.DestroyToken.Register(() => dimensions.SizeChanged -= sizeChanged);
    }
}
