using System.Numerics;

namespace Toravel.UI.Kit;

/// <summary>Applies a safe area for as long as it is enabled. Overrides must call the base.</summary>
public abstract class SafeAreaHandler(SafeAreaBehaviour behaviour) : Component
{
    private bool isReady;

    /// <summary>The safe rectangle in fractions of the screen; all of it while the area is unmeasured.</summary>
    public static Rect ConvertToRelativeRect(SafeArea area)
    {
        var screen = new Vector2(area.ScreenWidth, area.ScreenHeight);
        return screen is { X: >= 1, Y: >= 1 }
            ? new(
                new Vector2(area.Offset.Left, area.Offset.Bottom) / screen,
                new Vector2(area.Width, area.Height) / screen
            )
            : Rect.Unit;
    }

    protected abstract void OnSafeAreaChanged(SafeArea safeArea);

    protected override void OnStart()
    {
        isReady = true;
        Follow();
    }

    protected override void OnEnable()
    {
        if (isReady)
        {
            Follow();
        }
    }

    protected override void OnDisable() => behaviour.SafeAreaChanged -= OnChanged;

    private void Follow()
    {
        behaviour.SafeAreaChanged += OnChanged;
        OnSafeAreaChanged(behaviour.SafeArea);
    }

    private void OnChanged(object? sender, EventArgs e) => OnSafeAreaChanged(behaviour.SafeArea);
}
