using System.Numerics;
using SkiaSharp;

namespace Toravel.Platform;

// The half of a host that concrete hosts drive: frames, drawing and input.
public abstract partial class Host
{
    private readonly DisplayList displayList = new(keepsListing: true);
    private readonly DamageTracker damage = new();
    private readonly StillLayer still = new();
    private bool isListStale = true;
    private bool isPictureStale = true;
    private bool isHoverStale;
    private bool isAllDamaged = true;
    private bool isInFrame;
    private bool wasResting;
    private bool isFullRateRequested = true;
    private int? ambientRate;

    /// <summary>Shown wherever nothing is drawn, and around the screen in a window of another shape.</summary>
    public Color Background
    {
        get;
        set
        {
            field = value;
            InvalidateAll();
        }
    } = Color.FromRgb(0x0F2730);

    /// <summary>How many frames have changed any pixels.</summary>
    public int DrawnFrames { get; private set; }

    internal Vector2 ScreenSize { get; private set; } = new(540, 960);

    /// <summary>How many items at the back of the screen are painted as one picture of them.</summary>
    internal int StillItems => still.Count;

    internal Action<Vector2>? ScreenSizeChanged { get; set; }

    internal PointerRouter Pointer { get; } = new();

    internal KeyRouter Keys { get; } = new();

    /// <summary>The scene as it would be drawn now.</summary>
    internal IReadOnlyList<DisplayItem> DisplayItems
    {
        get
        {
            if (isListStale)
            {
                Runner.Root.UpdateLayout();
                isListStale = false;
                displayList.BuildScreen();
            }

            return displayList.Items;
        }
    }

    /// <summary>How many objects the last listing of the screen looked into, rather than taking what they listed before.</summary>
    internal int ListedObjects => displayList.ListedObjects;

    /// <summary>Whether something has changed, or has asked for a frame, since the last frame began.</summary>
    protected bool IsFrameRequested { get; private set; } = true;

    /// <summary>
    /// How long after the last frame the next one runs once requested: a period of the target rate, or more while all
    /// that asked is motion that looks the same at fewer frames, such as a spinner.
    /// </summary>
    internal TimeSpan FrameInterval =>
        isFullRateRequested || ambientRate is not { } rate || rate >= Clock.TargetRate
            ? Clock.Period
            : TimeSpan.FromSeconds(1.0 / rate);

    /// <summary>Null while nothing at all waits for a frame.</summary>
    protected TimeSpan? UntilNextFrame =>
        IsFrameRequested && !IsPaused ? FrameInterval - Clock.SinceLastFrame
        : IsFrameRequested ? Clock.Period * Clock.IdleInterval - Clock.SinceLastFrame
        : Runner.IdleWatch switch
        {
            IdleFrames.Often => Clock.Period * Clock.IdleInterval - Clock.SinceLastFrame,
            IdleFrames.EverySecond => TimeSpan.FromSeconds(1) - Clock.SinceLastFrame,
            _ => null,
        };

    /// <summary>Whether the next frame comes within a period of the target rate, as while something moves.</summary>
    protected bool IsFullRateFrameComing => IsFrameRequested && !IsPaused && FrameInterval == Clock.Period;

    /// <summary>Null while nothing is posted and no timer is set.</summary>
    protected TimeSpan? UntilNextWork => Loop.HasPostedWork ? TimeSpan.Zero : Loop.Timers.UntilNext;

    internal void RequestFrame() => IsFrameRequested = isFullRateRequested = true;

    /// <summary>Asks for a frame at no more than this many a second.</summary>
    internal void RequestFrame(int rate)
    {
        IsFrameRequested = true;
        ambientRate = Math.Max(ambientRate ?? 0, rate);
    }

    internal void Invalidate()
    {
        IsFrameRequested = isListStale = isPictureStale = isHoverStale = true;
        // What changes in a frame is drawn at its end, and needs no more frames than what changed it asked for.
        isFullRateRequested |= !isInFrame;
    }

    /// <summary>Has the next drawing cover the whole screen, for when the canvas has lost its pixels.</summary>
    protected void InvalidateAll()
    {
        isAllDamaged = true;
        Invalidate();
    }

    /// <summary>Runs posted work and due timers.</summary>
    protected void RunPending() => Enter(Loop.RunPending);

    protected void RunFrame()
    {
        if (isInFrame)
        {
            throw new InvalidOperationException("A frame cannot be run from inside a frame.");
        }

        isInFrame = true;
        Clock.BeginFrame(afterRest: wasResting && IsFrameRequested);
        (IsFrameRequested, isFullRateRequested, ambientRate) = (false, false, null);
        Enter(Runner.RunFrame);
        Enter(EndInputFrame);
        wasResting = !IsFrameRequested;
        isInFrame = false;
    }

    /// <summary>Brings a canvas that still holds the last drawing up to date.</summary>
    /// <returns>The boxes of pixels that changed, apart from one another; none when nothing did.</returns>
    protected IReadOnlyList<SKRectI> Draw(SKCanvas canvas)
    {
        if (!isPictureStale)
        {
            return [];
        }

        RefreshTargetTextures();
        _ = DisplayItems;
        var areas = damage.Compare(displayList.ItemSpan);
        if (areas is [] && !isAllDamaged)
        {
            isPictureStale = false;
            return [];
        }

        var screen = new SKSizeI((int)ScreenSize.X, (int)ScreenSize.Y);
        if (still.Follow(damage.Unchanged, isAllDamaged, screen))
        {
            still.Paint(displayList.ItemSpan, screen, Background);
        }

        areas = isAllDamaged ? [new Rect(Vector2.Zero, ScreenSize)] : areas;
        isPictureStale = isAllDamaged = false;
        DrawnFrames++;
        var renderer = new Renderer(canvas, ScreenSize.Y);
        // The list is taken again for each box: what is drawn may ask the host for a fresh one.
        var painted = new SKRectI[areas.Count];
        for (var index = 0; index < areas.Count; index++)
        {
            painted[index] = renderer.Paint(displayList.ItemSpan, areas[index], Background, still);
        }

        return painted;
    }

    protected void ReportScreenSize(int width, int height)
    {
        ScreenSize = new(width, height);
        InvalidateAll();
        Enter(() =>
        {
            foreach (var canvas in Scene.FindAll<Canvas>())
            {
                canvas.FitScreen();
            }

            Guard(ScreenSize, size => ScreenSizeChanged?.Invoke(size));
        });
    }

    /// <param name="position">Screen pixels from the bottom left, as in all pointer reports.</param>
    protected void ReportPointerMove(Vector2 position, int id = PointerRouter.Mouse) =>
        Enter(() => Pointer.Move(id, position));

    protected void ReportPointerDown(Vector2 position, int id = PointerRouter.Mouse) =>
        Input(() => Pointer.Press(id, position));

    protected void ReportPointerUp(Vector2 position, int id = PointerRouter.Mouse) =>
        Input(() => Pointer.Release(id, position));

    protected void ReportPointerLeft() => Enter(Pointer.Leave);

    protected void ReportWheel(Vector2 position, Vector2 notches) => Input(() => Pointer.Scroll(position, notches));

    protected void ReportKey(KeyPress press) => Input(() => Keys.Press(press));

    protected void ReportText(string text) => Input(() => Keys.Type(text));

    private void Input(Action route)
    {
        RequestFrame();
        Enter(route);
    }

    private void EndInputFrame()
    {
        Keys.EndFrame();
        if (isHoverStale)
        {
            isHoverStale = false;
            Guard(Pointer, static pointer => pointer.RefreshHover());
        }
    }

    private void RefreshTargetTextures()
    {
        _ = DisplayItems;
        foreach (var camera in displayList.Cameras.ToList())
        {
            if (camera.TargetTexture is { IsDestroyed: false } target)
            {
                camera.RefreshTarget(target, always: false);
            }
        }
    }
}
