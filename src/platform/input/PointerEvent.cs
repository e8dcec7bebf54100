using System.Numerics;

namespace Toravel.Platform;

/// <summary>What the pointer is over: a graphic, or a collider and the camera that shows it.</summary>
public sealed record PointerHit(SceneObject Object, Camera? Camera);

/// <summary>The state of one pointer. Positions are screen pixels from the bottom left.</summary>
public sealed class PointerEvent
{
    public int PointerId { get; init; }

    public Vector2 Position { get; set; }

    /// <summary>The movement since the last event.</summary>
    public Vector2 Delta { get; set; }

    public Vector2 PressPosition { get; set; }

    /// <summary>Notches of the wheel: positive y is away from the player, positive x to the right.</summary>
    public Vector2 Wheel { get; set; }

    /// <summary>What is under the pointer now.</summary>
    public PointerHit? Hit
    {
        get
        {
            if (isHitStale)
            {
                (field, isHitStale) = (Pointers.HitTest(Position), false);
            }

            return field;
        }
        set => (field, isHitStale) = (value, false);
    }

    /// <summary>What was under the pointer when it went down.</summary>
    public PointerHit? PressHit { get; set; }

    /// <summary>The object that took the press.</summary>
    public SceneObject? PressedObject { get; set; }

    public bool IsDown { get; internal set; }

    public bool IsDragging { get; internal set; }

    internal bool IsPassedUp { get; set; }

    private bool isHitStale;

    /// <summary>Finds what is under the pointer only when asked: a drag's handlers mostly go by where it was pressed.</summary>
    internal void FindHitWhenAsked() => isHitStale = true;

    /// <summary>Declines the start of a drag, or a turn of the wheel, in favour of the next handler above.</summary>
    public void PassUp() => IsPassedUp = true;
}
