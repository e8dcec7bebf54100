using System.Numerics;

namespace Toravel.Platform;

[Flags]
public enum FollowAxis
{
    Vertical = 1,
    Horizontal = 2,
    Both = Vertical | Horizontal,
}

/// <summary>Moves its object along with another one on the chosen axes, checking at most a hundred times a second.</summary>
public sealed class RectFrameFollower : Component
{
    /// <summary>Smaller movements of the source are not followed.</summary>
    public const float Sensitivity = 0.001f;

    private const double UpdateInterval = 0.01;

    private Vector2 position;
    private double updateTime = double.NegativeInfinity;

    public SceneObject? Source { get; private set; }

    public FollowAxis Axis { get; private set; }

    /// <summary>Finds the follower on the target or adds one, and sets it to follow the source.</summary>
    public static RectFrameFollower Create(SceneObject target, SceneObject source, FollowAxis axis)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(source);
        ObjectDisposedException.ThrowIf(target.IsDestroyed, target);
        ObjectDisposedException.ThrowIf(source.IsDestroyed, source);
        var follower = target.Get<RectFrameFollower>() ?? target.Add(new RectFrameFollower());
        (follower.Source, follower.Axis) = (source, axis);
        // Nothing has been applied yet, so the first check moves the target wherever the source stands.
        (follower.position, follower.updateTime) = (new(float.NaN), double.NegativeInfinity);
        return follower;
    }

    protected override void OnLateUpdate()
    {
        if (Frames.Time - updateTime < UpdateInterval || Source is not { IsDestroyed: false } source)
        {
            return;
        }

        updateTime = Frames.Time;
        var actual = source.WorldPosition;
        if (!(Vector2.Distance(actual, position) <= Sensitivity))
        {
            position = actual;
            var current = Owner.WorldPosition;
            Owner.WorldPosition = new(
                Axis.HasFlag(FollowAxis.Horizontal) ? position.X : current.X,
                Axis.HasFlag(FollowAxis.Vertical) ? position.Y : current.Y
            );
        }
    }
}
