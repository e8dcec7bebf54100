using System.Diagnostics;
using System.Runtime.CompilerServices;
using SkiaSharp;

namespace Toravel.Platform;

/// <summary>
/// A host for tests and tools: time and frames move only when asked, input is injected, and the picture is a bitmap.
/// <code>using var host = await HeadlessHost.Start();</code>
/// </summary>
public partial class HeadlessHost : Host
{
    private static readonly TimeSpan FrameTime = TimeSpan.FromTicks(TimeSpan.TicksPerSecond / 60 + 1);
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);
    private static readonly TimeSpan HeadStart = TimeSpan.FromSeconds(2);

    private readonly HostThread thread;
    private readonly SteppedClock clock;
    private readonly bool ownsDataFolder;
    private readonly List<Uri> openedAddresses = [];
    private SKBitmap? bitmap;

    /// <summary>Only inside the start function of an <see cref="OnHostThread{T}"/>.</summary>
    public HeadlessHost(HeadlessOptions options)
        : this(
            options,
            new SteppedClock(options.Now ?? DateTimeOffset.UtcNow),
            HostThread.OfCaller ?? throw new InvalidOperationException("A headless host needs a thread of its own.")
        ) { }

    private HeadlessHost(HeadlessOptions options, SteppedClock clock, HostThread thread)
        : base(options.ToSetup(), clock)
    {
        (this.clock, this.thread, ownsDataFolder) = (clock, thread, options.DataFolder is null);
        SynchronizationContext.SetSynchronizationContext(thread);
        thread.RunGameWork = () =>
        {
            RunPending();
            return UntilNextWork <= TimeSpan.Zero;
        };
        Resize(options.Width, options.Height);
    }

    public override string Clipboard { get; set; } = "";

    public IReadOnlyList<Uri> OpenedAddresses => openedAddresses;

    /// <summary>Whether the machine has a program for addresses, such as a browser.</summary>
    public bool OpensAddresses { get; set; } = true;

    /// <summary>The texts on the screen from back to front, also those that a later window covers.</summary>
    public IReadOnlyList<string> VisibleTexts => [.. ShownTexts.Select(shown => shown.Text)];

    public static OnHostThread<HeadlessHost> Start(HeadlessOptions? options = null) =>
        new(() => Task.FromResult(new HeadlessHost(options ?? new())));

    /// <summary>Runs frames of a sixtieth of a second each. Nothing is drawn until the picture is asked for.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Skip(FrameTime);
        }
    }

    /// <summary>Lets time pass frame by frame.</summary>
    public void Advance(TimeSpan time)
    {
        for (; time > TimeSpan.Zero; time -= FrameTime)
        {
            Skip(time < FrameTime ? time : FrameTime);
        }
    }

    public void Advance(double seconds) => Advance(TimeSpan.FromSeconds(seconds));

    /// <summary>Lets hours or days pass in one long frame. Each timer still fires at its own moment.</summary>
    public void Skip(TimeSpan time)
    {
        if (!MainThread.IsCurrent)
        {
            // The game's own posted work would run on the host's thread at the same time as this frame.
            throw new InvalidOperationException("Frames run only on the host's thread: await the driving code there.");
        }

        Flush();
        while (Loop.Timers.UntilNext is { } wait && wait <= time && time > TimeSpan.Zero)
        {
            // The tick keeps a timer that sets itself to zero again from holding the clock still.
            wait = TimeSpan.FromTicks(Math.Max(1, wait.Ticks));
            clock.Advance(wait);
            time -= wait;
            Flush();
        }

        clock.Advance(time);
        RunFrame();
        Flush();
    }

    /// <summary>
    /// Runs frames until the condition holds. Game time gets two seconds at once, enough for any animation; after that
    /// it keeps to real time, so that the game's timeouts do not run out while a real server is working.
    /// </summary>
    /// <param name="advanceTime">False keeps the clock still while frames and posted work go on.</param>
    /// <exception cref="TimeoutException">The condition did not hold within 30 real seconds.</exception>
    public async Task WaitUntil(
        Func<bool> condition,
        bool advanceTime = true,
        [CallerArgumentExpression(nameof(condition))] string description = ""
    )
    {
        var real = Stopwatch.StartNew();
        var start = clock.GetTimestamp();
        while (!condition())
        {
            CheckHealth();
            if (real.Elapsed > Patience)
            {
                throw new TimeoutException(
                    $"Gave up waiting for {description}. On screen: {string.Join(" | ", VisibleTexts)}"
                );
            }

            var mayAdvance = advanceTime && clock.GetElapsedTime(start) < real.Elapsed + HeadStart;
            Skip(mayAdvance ? FrameTime : TimeSpan.Zero);
            if (!(mayAdvance && IsFrameRequested) && !condition())
            {
                thread.Sleep(TimeSpan.FromMilliseconds(2));
            }

            await Task.Yield();
        }
    }

    /// <summary>Runs frames until the task ends. Awaiting it directly would leave time and frames standing.</summary>
    public async Task Wait(Task task, [CallerArgumentExpression(nameof(task))] string description = "")
    {
        await WaitUntil(() => task.IsCompleted, description: description);
        await task;
    }

    public async Task<T> Wait<T>(Task<T> task, [CallerArgumentExpression(nameof(task))] string description = "")
    {
        await Wait((Task)task, description);
        return await task;
    }

    public Task WaitForText(string text) => WaitUntil(() => VisibleTexts.Contains(text), description: $"\"{text}\"");

    public void Resize(int width, int height)
    {
        bitmap?.Dispose();
        bitmap = null;
        ReportScreenSize(width, height);
    }

    /// <summary>How long after the last frame a window would run the next one; null while nothing asks for one.</summary>
    public TimeSpan? RequestedFrameInterval => IsFrameRequested ? FrameInterval : null;

    /// <summary>How long a window would sleep until its next frame; null for as long as nothing happens.</summary>
    public TimeSpan? SleepUntilFrame => UntilNextFrame;

    /// <summary>How long until the main thread's next timer falls due; null while none is set.</summary>
    public TimeSpan? UntilNextTimer => Loop.Timers.UntilNext;

    /// <summary>Draws what has changed, as a window does after each frame.</summary>
    /// <returns>The pixels that were drawn again, if any.</returns>
    public SKRectI? Draw()
    {
        bitmap ??= new SKBitmap(Screen.Width, Screen.Height);
        using var canvas = new SKCanvas(bitmap);
        var drawn = Draw(canvas);
        return drawn.Count > 0 ? drawn.Aggregate(SKRectI.Union) : null;
    }

    /// <summary>The picture as it is now. The bitmap stays the host's.</summary>
    public SKBitmap Render()
    {
        // Art whose size has just changed takes a second pass to get sharp.
        Draw();
        Draw();
        return bitmap!;
    }

    public void SavePng(string path)
    {
        using var png = Render().Encode(SKEncodedImageFormat.Png, 100);
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        File.WriteAllBytes(path, png.ToArray());
    }

    public override void Minimize() => SetPaused(true);

    public override void BringToFront()
    {
        SetPaused(false);
        SetFocused(true);
    }

    /// <summary>None unless a test gives it one.</summary>
    public override ISystemNotifications? Notifications => SystemNotifications;

    public HeadlessNotifications? SystemNotifications { get; set; }

    public void SetPaused(bool paused) => ReportPause(paused);

    public void SetFocused(bool focused) => ReportFocus(focused);

    /// <summary>Called while waiting; throws when there is no point in going on.</summary>
    protected virtual void CheckHealth() { }

    protected override bool Open(Uri address)
    {
        if (OpensAddresses)
        {
            openedAddresses.Add(address);
        }

        return OpensAddresses;
    }

    protected override void Wake() => thread.Wake();

    protected override void OnDisposed()
    {
        thread.RunGameWork = null;
        thread.End();
        bitmap?.Dispose();
        if (ownsDataFolder)
        {
            DeleteDataFolder();
        }
    }

    private void DeleteDataFolder()
    {
        try
        {
            Directory.Delete(Folders.Data, recursive: true);
        }
        catch (IOException)
        {
            // A background write is still under way. The folder is a temporary one, so the system will clear it.
        }
    }

    private void Flush()
    {
        RunPending();
        thread.RunContinuations();
    }
}
