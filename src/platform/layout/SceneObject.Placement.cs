using System.Numerics;

namespace Toravel.Platform;

// Local space has its origin at the pivot and y upward. Under a canvas, world space is the screen in pixels.
public partial class SceneObject
{
    /// <summary>The lower-left anchor as a fraction of the parent's rectangle; it may lie outside 0..1.</summary>
    public Vector2 AnchorMin
    {
        get;
        set => Resize(ref field, value);
    } = Anchor.Center;

    public Vector2 AnchorMax
    {
        get;
        set => Resize(ref field, value);
    } = Anchor.Center;

    /// <summary>The point of the own rectangle that is positioned, turned and scaled around.</summary>
    public Vector2 Pivot
    {
        get;
        set
        {
            if (field != value)
            {
                Change(ref field, value);
                Parent?.InvalidateLayout();
            }
        }
    } = Anchor.Center;

    /// <summary>How much larger the rectangle is than the span between its anchors.</summary>
    public Vector2 SizeDelta
    {
        get;
        set => Resize(ref field, value);
    }

    /// <summary>The pivot's offset from the same point of the span between the anchors.</summary>
    public Vector2 AnchoredPosition
    {
        get;
        set => Change(ref field, value);
    }

    public Vector2 Scale
    {
        get;
        set => Change(ref field, value);
    } = Vector2.One;

    /// <summary>Degrees, counter-clockwise.</summary>
    public float Rotation
    {
        get;
        set => Change(ref field, value);
    }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - SizeDelta * Pivot;
        set => SetOffsets(value, OffsetMax);
    }

    public Vector2 OffsetMax
    {
        get => OffsetMin + SizeDelta;
        set => SetOffsets(OffsetMin, value);
    }

    public Vector2 Size
    {
        get => size;
        set => SizeDelta = value - AnchorSpan;
    }

    /// <summary>The rectangle in local space.</summary>
    public Rect Rect => new(-Pivot * size, size);

    /// <summary>The upright box around the rectangle in world space.</summary>
    public Rect WorldRect => Rect.Transform(WorldMatrix);

    /// <summary>The pivot in the parent's local space.</summary>
    public Vector2 LocalPosition
    {
        get => AnchorPoint + AnchoredPosition;
        set => AnchoredPosition = value - AnchorPoint;
    }

    public Vector2 WorldPosition
    {
        get => WorldMatrix.Translation;
        set => LocalPosition = Parent?.WorldToLocal(value) ?? value;
    }

    public Vector2 WorldScale => Scale * (Parent?.WorldScale ?? Vector2.One);

    public float WorldRotation => Rotation + (Parent?.WorldRotation ?? 0);

    /// <summary>From local space to world space.</summary>
    public Matrix3x2 WorldMatrix => Parent is null ? LocalMatrix : LocalMatrix * Parent.WorldMatrix;

    internal Matrix3x2 LocalMatrix
    {
        get
        {
            var matrix = Matrix3x2.CreateScale(Scale);
            if (Rotation != 0)
            {
                matrix *= Matrix3x2.CreateRotation(float.DegreesToRadians(Rotation));
            }

            matrix.Translation = LocalPosition;
            return matrix;
        }
    }

    private Vector2 size;

    private Rect ParentRect => Parent?.Rect ?? default;

    private Vector2 AnchorSpan => (AnchorMax - AnchorMin) * ParentRect.Size;

    private Vector2 AnchorPoint => ParentRect.Min + AnchorMin * ParentRect.Size + AnchorSpan * Pivot;

    public Vector2 LocalToWorld(Vector2 point) => Vector2.Transform(point, WorldMatrix);

    /// <summary>An object scaled to nothing maps every point to its origin.</summary>
    public Vector2 WorldToLocal(Vector2 point) =>
        Matrix3x2.Invert(WorldMatrix, out var inverse) ? Vector2.Transform(point, inverse) : Vector2.Zero;

    /// <summary>Turns and scales a direction without moving it.</summary>
    public Vector2 LocalToWorldVector(Vector2 vector) => Vector2.TransformNormal(vector, WorldMatrix);

    public Vector2 WorldToLocalVector(Vector2 vector) => WorldToLocal(vector) - WorldToLocal(Vector2.Zero);

    public bool ContainsWorldPoint(Vector2 point) =>
        Matrix3x2.Invert(WorldMatrix, out var inverse) && Rect.Contains(Vector2.Transform(point, inverse));

    public void SetSize(Axis axis, float length) => SizeDelta = SizeDelta.With(axis, length - AnchorSpan.Along(axis));

    public void SetOffsets(Vector2 min, Vector2 max)
    {
        AnchoredPosition = min + (max - min) * Pivot;
        SizeDelta = max - min;
    }

    private void Resize(ref Vector2 storage, Vector2 value)
    {
        if (storage != value)
        {
            Change(ref storage, value);
            UpdateSize();
        }
    }

    private void UpdateSize()
    {
        var current = AnchorSpan + SizeDelta;
        if (current.Equals(size))
        {
            return;
        }

        size = current;
        InvalidateLayout();
        for (var i = 0; i < children.Count; i++)
        {
            children[i].UpdateSize();
        }

        foreach (var component in components)
        {
            if (component.IsRunning)
            {
                component.NotifySizeChanged();
            }
        }
    }

    /// <summary>Returns an action that gives the object its present look again under another parent.</summary>
    private Action CapturePlacement()
    {
        var (position, scale, rotation, oldSize) = (WorldPosition, WorldScale, WorldRotation, size);
        return () =>
        {
            var parentScale = Parent?.WorldScale ?? Vector2.One;
            Scale = parentScale.X * parentScale.Y == 0 ? Scale : scale / parentScale;
            Rotation = rotation - (Parent?.WorldRotation ?? 0);
            Size = oldSize;
            WorldPosition = position;
        };
    }
}
