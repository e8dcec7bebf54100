using System.Numerics;

namespace Toravel.UI.Kit;

/// <summary>Something that takes room from the edges of the screen. Overrides must call the base.</summary>
public abstract class SafeAreaProvider : Component
{
    public event EventHandler? SafeAreaChanged;

    public SafeAreaOffset Offset
    {
        get;
        set
        {
            if (field != value)
            {
                field = value;
                RaiseSafeAreaChanged();
            }
        }
    }

    public void RaiseSafeAreaChanged() => SafeAreaChanged?.Invoke(this, EventArgs.Empty);

    protected abstract void OnScreenSizeChanged(Vector2 screenSize);

    protected override void OnStart() => Screen.SizeChanged += OnScreenSizeChanged;

    protected override void OnDestroy() => Screen.SizeChanged -= OnScreenSizeChanged;
}

/// <summary>The cut-outs and corners that the system reports.</summary>
public sealed class ScreenSafeAreaProvider : SafeAreaProvider
{
    protected override void OnStart()
    {
        base.OnStart();
        OnScreenSizeChanged(Screen.Size);
    }

    protected override void OnScreenSizeChanged(Vector2 screenSize) => Offset = ScreenSafeArea.GetSafeArea().Offset;
}
