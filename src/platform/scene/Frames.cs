using System.Reactive;

namespace Toravel.Platform;

/// <summary>
/// The frame loop as the game sees it. Frames run at <see cref="TargetRate"/> while something changes, at
/// <see cref="AmbientRate"/> while only motion that never ends does, and otherwise only as often as a component that
/// watches what the scene cannot see asks (every <see cref="IdleInterval"/> periods, or once a second), or not at all.
/// Times are in seconds.
/// </summary>
public static class Frames
{
    public const float FixedStep = 0.02f;

    /// <summary>Enough frames a second for motion that goes on while nothing else happens, such as a spinner.</summary>
    public const int AmbientRate = 30;

    public static int Count => Clock.Count;

    /// <summary>Game time at the start of this frame.</summary>
    public static double Time => Clock.Time;

    public static double UnscaledTime => Clock.UnscaledTime;

    /// <summary>How far to move animations in this frame. Stalls and rests are cut short, so it is no clock.</summary>
    public static float DeltaTime => Clock.DeltaTime;

    public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;

    /// <summary>The speed of game time. Timers of <see cref="MainThread"/> ignore it.</summary>
    public static float TimeScale
    {
        get => Clock.TimeScale;
        set => Clock.TimeScale = Math.Max(0, value);
    }

    public static int TargetRate
    {
        get => Clock.TargetRate;
        set => Clock.TargetRate = Math.Max(1, value);
    }

    public static int IdleInterval
    {
        get => Clock.IdleInterval;
        set => Clock.IdleInterval = Math.Max(1, value);
    }

    /// <summary>Fires in every frame, after the components' updates.</summary>
    public static IObservable<Unit> EveryUpdate => Host.Current.Runner.Update;

    public static IObservable<Unit> EveryEnd => Host.Current.Runner.EndOfFrame;

    private static FrameClock Clock => Host.Current.Clock;

    /// <summary>Asks for the next frame at full rate. Visible changes between frames do so by themselves.</summary>
    public static void Request() => Host.Current.RequestFrame();

    /// <summary>
    /// Asks for the next frame at no more than this many a second, unless something else asks for the full rate. What
    /// changes in that frame is drawn without asking for more.
    /// </summary>
    public static void Request(int rate) => Host.Current.RequestFrame(rate);

    /// <summary>Completes in the update step of the next frame.</summary>
    public static Task Next(CancellationToken cancellationToken = default)
    {
        var current = Count;
        return WaitUntil(() => Count > current, cancellationToken);
    }

    /// <summary>Completes at the next end of a frame.</summary>
    public static Task End(CancellationToken cancellationToken = default) =>
        Host.Current.Runner.EndOfFrame.WaitUntil(() => true, cancellationToken);

    /// <summary>Waits in game time.</summary>
    public static Task Delay(TimeSpan delay, CancellationToken cancellationToken = default)
    {
        var end = Time + Clock.SinceLastFrame.TotalSeconds * TimeScale + delay.TotalSeconds;
        return WaitUntil(
            () =>
            {
                Request();
                return Time >= end;
            },
            cancellationToken
        );
    }

    /// <summary>Checks the condition in the update step of each frame.</summary>
    public static Task WaitUntil(Func<bool> condition, CancellationToken cancellationToken = default) =>
        Host.Current.Runner.Update.WaitUntil(condition, cancellationToken);
}
