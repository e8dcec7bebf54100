using System.Numerics;

namespace Toravel.Pelorus;

/// <summary>
/// Draws the board into a part of the screen. It renders the whole screen, so that a piece dragged out of that part
/// stays in sight, and a second camera draws lifted pieces above the screen's interface.
/// </summary>
internal sealed class GameCamera : SceneSingleton<GameCamera>
{
    private const float MinRectHeight = 0.01f;

    private readonly Camera second = new()
    {
        Enabled = false,
        Depth = 1,
        LayerMask = 1 << BoardLayers.Lifted,
    };

    /// <summary>Converts between the screen and the board's world.</summary>
    public Camera Camera { get; } =
        new()
        {
            Enabled = false,
            Background = Color.White,
            LayerMask = 1 << BoardLayers.Board,
        };

    public bool IsActive
    {
        get => Camera.Enabled;
        set
        {
            Camera.Enabled = second.Enabled = value;
            Aim();
        }
    }

    /// <summary>The area whose middle shows the world's origin, in fractions of the screen.</summary>
    public Rect Rect
    {
        get;
        set
        {
            field = value;
            Aim();
        }
    } = Rect.Unit;

    /// <summary>Half of the world height that fills the height of <see cref="Rect"/>.</summary>
    public float OrthographicSize
    {
        get;
        set
        {
            field = value;
            Aim();
        }
    } = 10;

    public Color Background
    {
        get => Camera.Background;
        set => Camera.Background = value;
    }

    protected override void SingletonAwake() => Owner.With(Camera, second);

    private void Aim()
    {
        if (!IsActive || !IsAwake || IsDestroyed)
        {
            return;
        }

        var size = Math.Abs(Rect.Height) > MinRectHeight ? OrthographicSize / Rect.Height : OrthographicSize;
        Camera.OrthographicSize = second.OrthographicSize = size;
        Owner.WorldPosition = 2 * size * new Vector2(Screen.Size.X / Screen.Size.Y, 1) * (Anchor.Center - Rect.Center);
    }
}
