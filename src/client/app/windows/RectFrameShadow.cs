/*
 * Copies the size and centre of a source object onto its owner at each late update, so the owner
 * follows it.
 */
namespace Toravel.Pelorus;

/// <summary>Keeps its object, whose pivot is its middle, exactly over another one.</summary>
internal sealed class RectFrameShadow : Component
{
    private SceneObject? source;

    public static RectFrameShadow Create(SceneObject target, SceneObject source)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(source);
        // Reuses a component already on the target, so a second call changes the source instead of
        // adding a rival follower.
        var shadow = target.Get<RectFrameShadow>() ?? target.Add(new RectFrameShadow());
        shadow.source = source;
        // Aligns at once, without waiting for the next update.
        shadow.OnLateUpdate();
        return shadow;
    }

    protected override void OnLateUpdate()
    {
        // Once the source is destroyed, the owner keeps its last size and place.
        if (source is { IsDestroyed: false })
        {
            Owner.SizeDelta = source.Size;
            Owner.WorldPosition = source.WorldRect.Center;
        }
    }
}
