using System.Numerics;
using SDL;
using Toravel.Platform;
using static SDL.SDL_EventType;
using static SDL.SDL3;

namespace Toravel.Pelorus.Desktop;

/// <summary>Runs the game in a window, in real time, sleeping until a frame, an event, a timer or a post.</summary>
internal sealed unsafe class DesktopHost : Host
{
    // Freed native memory goes back to the system when the loop is about to rest after drawing, at most this often.
    private static readonly TimeSpan TrimInterval = TimeSpan.FromSeconds(1);
    private static readonly TimeSpan TrimRest = TimeSpan.FromMilliseconds(100);

    private static readonly ILogger Logger = LogManager.GetLogger(nameof(DesktopHost));

    private readonly GameWindow window;
    private readonly SoundDevice sound = new();
    private readonly DesktopNotifications notifications;
    private readonly Lock wakeGate = new();
    private readonly ManualResetEventSlim woken = new(initialState: false, spinCount: 0);
    private readonly TaskCompletionSource firstFrame = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private bool canWake = true;
    private bool needsFullPresent = true;
    private Vector2? motion;
    private Color shownBackground;
    private bool hasDrawnSinceTrim;
    private long trimmedAt = Environment.TickCount64;
    private readonly HeapCompaction compaction = new();

    public DesktopHost(HostSetup setup, GameWindow window)
        : base(setup, TimeProvider.System)
    {
        this.window = window;
        notifications = new(busAddress: null, IconFile, clicked => Post(clicked));
        sound.Start(AudioMixer.Main);
        FitWindow();
    }

    public override string Clipboard
    {
        get => SDL_GetClipboardText() ?? "";
        set => SDL_SetClipboardText(value);
    }

    public override bool KeepAwake
    {
        get => !SDL_ScreenSaverEnabled();
        set => _ = value ? SDL_DisableScreenSaver() : SDL_EnableScreenSaver();
    }

    public override ISystemNotifications Notifications => notifications;

    /// <summary>The picture that the desktop shows beside the game's notifications.</summary>
    public static string IconFile => Path.Combine(AppContext.BaseDirectory, "content", "Icons", "logo.svg");

    /// <summary>From screen pixels to the window's units from its top left, in which the system places the pointer.</summary>
    public Vector2 ToWindow(Vector2 point) => window.FromScreen(point);

    /// <summary>Returns when the game is to quit.</summary>
    public void Run()
    {
        while (!IsQuitting)
        {
            HandleEvents();
            // While a frame is coming anyway, the pointer's motion waits for it: only where it went by then matters,
            // and each report in between would list the changed screen again to find what lies under it.
            if (!IsFrameRequested)
            {
                ReportMotion();
            }

            RunPending();
            if (UntilNextFrame <= TimeSpan.Zero)
            {
                ReportMotion();
                RunFrame();
                Present();
            }
        }
    }

    public override void Minimize() => window.Minimize();

    public override void BringToFront() => window.BringToFront();

    protected override bool Open(Uri address) => SDL_OpenURL(address.AbsoluteUri);

    protected override void Wake()
    {
        lock (wakeGate)
        {
            woken.Set();
            if (canWake && !SDL_HasEvent(SDL_EVENT_USER))
            {
                var wake = new SDL_Event { type = (uint)SDL_EVENT_USER };
                SDL_PushEvent(&wake);
            }
        }
    }

    protected override void OnDisposed()
    {
        lock (wakeGate)
        {
            canWake = false;
        }

        notifications.Dispose();
        sound.Dispose();
        window.Dispose();
        woken.Dispose();
    }

    /// <summary>Brings the window forward and runs a click's action on the main thread.</summary>
    private void Post(Action clicked) =>
        MainThread.Context.Post(
            _ =>
            {
                BringToFront();
                clicked();
            },
            null
        );

    private void HandleEvents()
    {
        woken.Reset();
        var timeout = ToTimeout(Earlier(UntilNextFrame, UntilNextWork));
        TrimBefore(timeout);
        window.AcceptsText = Keyboard.Focus is not null;
        // While a frame at the full rate is coming, what the system reports waits for it: that frame is the first to
        // show its effect anyway, and the loop wakes once a frame rather than also at every motion of a dragging mouse.
        if (timeout > 0 && IsFullRateFrameComing)
        {
            woken.Wait(timeout);
            timeout = 0;
        }

        SDL_Event next;
        for (bool any = SDL_WaitEventTimeout(&next, timeout); any; any = SDL_PollEvent(&next))
        {
            // A mouse reports its motion far more often than frames are drawn, and only where it went matters.
            if (next.Type == SDL_EVENT_MOUSE_MOTION)
            {
                motion = window.ToScreen(next.motion.x, next.motion.y);
                continue;
            }

            ReportMotion();
            HandleWindowEvent(next);
            HandleInput(next);
        }
    }

    private static TimeSpan? Earlier(TimeSpan? a, TimeSpan? b) => a is null || (b is not null && b < a) ? b : a;

    /// <returns>Milliseconds, rounded up; -1 for as long as nothing happens.</returns>
    private static int ToTimeout(TimeSpan? wait) =>
        wait is { } time ? (int)Math.Clamp(Math.Ceiling(time.TotalMilliseconds), 0, int.MaxValue) : -1;

    /// <summary>Reports where the pointer went since the last report, if it moved.</summary>
    private void ReportMotion()
    {
        if (motion is { } position)
        {
            motion = null;
            ReportPointerMove(position);
        }
    }

    /// <param name="rest">How long the loop is about to wait, in milliseconds; -1 for as long as nothing happens.</param>
    private void TrimBefore(int rest)
    {
        var now = Environment.TickCount64;
        if (
            hasDrawnSinceTrim
            && (rest < 0 || rest >= TrimRest.TotalMilliseconds)
            && now - trimmedAt >= TrimInterval.TotalMilliseconds
        )
        {
            CompactIfWorthIt(now);
            NativeHeap.Trim();
            (hasDrawnSinceTrim, trimmedAt) = (false, Environment.TickCount64);
        }
    }

    // At such a rest a full collection also hands the managed heap's free room back, which it would otherwise keep.
    private void CompactIfWorthIt(long now)
    {
        if (compaction.IsDue(now, GC.GetTotalAllocatedBytes()))
        {
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
            var done = Environment.TickCount64;
            compaction.Compacted(done, GC.GetTotalAllocatedBytes());
            Logger.Debug("Compacted the managed heap in {0} ms", done - now);
        }
    }

    private void HandleWindowEvent(SDL_Event e)
    {
        switch (e.Type)
        {
            case SDL_EVENT_QUIT or SDL_EVENT_WINDOW_CLOSE_REQUESTED:
                Quit();
                break;
            case SDL_EVENT_WINDOW_PIXEL_SIZE_CHANGED or SDL_EVENT_WINDOW_EXPOSED:
                FitWindow();
                break;
            case SDL_EVENT_WINDOW_MINIMIZED or SDL_EVENT_WINDOW_RESTORED or SDL_EVENT_WINDOW_MAXIMIZED:
                ReportPause(e.Type == SDL_EVENT_WINDOW_MINIMIZED);
                FitWindow();
                break;
            case SDL_EVENT_WINDOW_FOCUS_GAINED or SDL_EVENT_WINDOW_FOCUS_LOST:
                ReportFocus(e.Type == SDL_EVENT_WINDOW_FOCUS_GAINED);
                break;
            case SDL_EVENT_WINDOW_MOUSE_LEAVE:
                ReportPointerLeft();
                break;
        }
    }

    private void HandleInput(SDL_Event e)
    {
        switch (e.Type)
        {
            case SDL_EVENT_MOUSE_BUTTON_DOWN when e.button.Button == SDLButton.SDL_BUTTON_LEFT:
                ReportPointerDown(window.ToScreen(e.button.x, e.button.y));
                break;
            case SDL_EVENT_MOUSE_BUTTON_UP when e.button.Button == SDLButton.SDL_BUTTON_LEFT:
                ReportPointerUp(window.ToScreen(e.button.x, e.button.y));
                break;
            case SDL_EVENT_MOUSE_WHEEL:
                ReportWheel(window.ToScreen(e.wheel.mouse_x, e.wheel.mouse_y), new(e.wheel.x, e.wheel.y));
                break;
            case SDL_EVENT_KEY_DOWN when KeyMap.Translate(e.key) is { } press:
                ReportKey(press);
                break;
            case SDL_EVENT_TEXT_INPUT when e.text.GetText() is { } text:
                ReportText(text);
                break;
        }
    }

    private void FitWindow()
    {
        if (window.FitCanvas())
        {
            ReportScreenSize(window.Viewport.Width, window.Viewport.Height);
        }

        needsFullPresent = true;
        Frames.Request();
    }

    /// <summary>The window's icon waits for the first frame, which it would hold up, and is set on the main thread.</summary>
    private void ShowIconAfter(bool isFirstFrame)
    {
        if (isFirstFrame)
        {
            _ = window.Icon.ContinueWith(
                drawn => MainThread.Context.Post(_ => SetIcon(drawn), null),
                TaskScheduler.Default
            );
        }
    }

    private void SetIcon(Task<Sprite?> drawn)
    {
        if (drawn is { IsCompletedSuccessfully: true, Result: { } icon } && !IsQuitting)
        {
            window.SetIcon(icon);
            icon.Destroy();
        }
        else if (drawn.Exception is { } error)
        {
            Logger.Warn(error.GetBaseException(), "The window has no icon");
        }
    }

    private void Present()
    {
        if (IsPaused)
        {
            return;
        }

        var changed = Draw(window.Canvas);
        hasDrawnSinceTrim |= changed.Count > 0;
        if (needsFullPresent || shownBackground != Background)
        {
            (needsFullPresent, shownBackground) = (false, Background);
            window.PresentAll(Background);
            ShowIconAfter(firstFrame.TrySetResult());
        }
        else if (changed.Count > 0)
        {
            window.Present(changed);
        }
    }
}
