using System.Numerics;

namespace Toravel.Platform;

/// <summary>
/// The top of a tree of user interface. A root canvas covers the screen and is <see cref="Width"/> units wide; one
/// inside another only lifts its branch to another sorting order.
/// </summary>
public sealed class Canvas : LayoutController
{
    public const float Width = 1080;

    /// <summary>
    /// Higher orders cover lower ones, and a canvas covers cameras of the same <see cref="Camera.Depth"/>. When not
    /// set it is that of the canvas above, or zero.
    /// </summary>
    public int? SortingOrder
    {
        get;
        set => Set(ref field, value);
    }

    /// <summary>Screen pixels per canvas unit.</summary>
    public static float ScaleFactor => Screen.Size.X / Width;

    public Canvas Root => Owner.Parent?.GetInParents<Canvas>()?.Root ?? this;

    public bool IsRoot => Root == this;

    /// <summary>Before everything else, so that components waking with the canvas find their real sizes.</summary>
    public override int ExecutionOrder => int.MinValue;

    protected override void OnWake() => FitScreen();

    protected override void Arrange(Axis axis) => FitScreen();

    internal void FitScreen()
    {
        if (IsRoot)
        {
            Owner.Scale = new Vector2(ScaleFactor);
            Owner.Size = Screen.Size * Width / Screen.Size.X;
            Owner.WorldPosition = Screen.Size * Owner.Pivot;
        }
    }
}
