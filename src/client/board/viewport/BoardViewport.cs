namespace Toravel.Pelorus;

/// <summary>Fits the board into its object's rectangle. Of several, the one enabled last has the board.</summary>
[Injectable]
internal sealed class BoardViewport : Component
{
    public const float GridWorldSize = 10.24f;
    public const float BoardWorldSize = 12.8f;

    private const float ShortestTransition = 0.01f;

    [Inject]
    private readonly BoardViewports shared = null!;

    [Inject]
    private readonly GameCamera camera = null!;

    private BoardConfiguration? instanceConfig;

    // Taken over when the viewport starts: the first enabling comes before that.
    private GameCamera? gameCamera;
    private Rect lastArea;
    private bool isDirty;
    private Tween? transition;

    /// <summary>Fills the whole screen behind the board. A clear one shows the game's backdrop.</summary>
    public Color Background { get; init; } = Color.White;

    /// <summary>How long the board takes to follow a change of its area, in seconds.</summary>
    public float TransitionDuration { get; init; }

    /// <summary>After whatever else moves the area in the late update.</summary>
    public override int ExecutionOrder => int.MaxValue;

    private bool IsCurrent => shared.Stack is [.., var top] && top == this;

    /// <summary>Also configures every viewport that has no configuration of its own.</summary>
    public void Configure(BoardConfiguration config)
    {
        ArgumentNullException.ThrowIfNull(config);
        instanceConfig = shared.Config = config;
        MarkDirty();
    }

    protected override void OnStart() => gameCamera = camera;

    protected override void OnEnable()
    {
        MarkDirty();
        shared.Stack.Add(this);
        gameCamera?.IsActive = true;
    }

    protected override void OnDisable()
    {
        transition?.Kill();
        if (shared.Stack.Remove(this) && shared.Stack.Count == 0)
        {
            gameCamera?.IsActive = false;
        }
    }

    protected override void OnLateUpdate()
    {
        if (IsCurrent && gameCamera is not null && (isDirty || Owner.WorldRect != lastArea))
        {
            (isDirty, lastArea) = (false, Owner.WorldRect);
            if (lastArea is { Width: > 0, Height: > 0 })
            {
                Fit(gameCamera, lastArea);
            }
        }
    }

    private void MarkDirty()
    {
        isDirty = true;
        Frames.Request();
    }

    private void Fit(GameCamera camera, Rect pixels)
    {
        var rect = new Rect(pixels.Min / Screen.Size, pixels.Size / Screen.Size);
        var side = (instanceConfig ?? shared.Config).ExpandBoard ? GridWorldSize : BoardWorldSize;
        var size = side * Math.Max(1, pixels.Height / pixels.Width) / 2;
        transition?.Kill();
        if (camera.IsActive && TransitionDuration >= ShortestTransition)
        {
            transition = Tween.Together(
                Tween.To(() => camera.Rect, value => camera.Rect = value, rect, TransitionDuration),
                Tween.To(
                    () => camera.OrthographicSize,
                    value => camera.OrthographicSize = value,
                    size,
                    TransitionDuration
                ),
                Tween.To(() => camera.Background, value => camera.Background = value, Background, TransitionDuration)
            );
        }
        else
        {
            (camera.IsActive, camera.Rect, camera.OrthographicSize, camera.Background) = (true, rect, size, Background);
        }
    }
}

/// <summary>The board's viewports, the one enabled last on top, and the configuration of those without their own.</summary>
internal sealed class BoardViewports
{
    public List<BoardViewport> Stack { get; } = [];

    public BoardConfiguration Config { get; set; } = BoardConfiguration.Default;
}
