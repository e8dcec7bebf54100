/*
 * Plays a film for a fixed time and tells its creator how it ended. OnUpdate adds frame time to
 * watched, which drives the label, the progress bar and the film, until Duration ends it as
 * earned; Escape and the close button end it as not earned. These endings go through Finish, which
 * destroys the owner and reports, while OnDestroy covers a player that was removed from outside.
 */
namespace Toravel.Pelorus;

/// <summary>Runs the film, and calls back exactly once: with true when it was watched to its end.</summary>
[Injectable]
internal sealed class RewardedVideoPlayer(Action<bool> closed) : Component, IKeyboardHandler
{
    [Inject]
    private readonly IHostState host = null!;

    /// <summary>In seconds: as long as the server waits before a video can pay.</summary>
    public static readonly float Duration = (float)VideoRecord.FilmLength.TotalSeconds;

    [Inject]
    private readonly LocalizationManager localization = null!;

    private Action<bool>? closed = closed;
    private float watched;

    public required KnightsTour Film { get; init; }

    public required Label Seconds { get; init; }

    public required ElasticProgressPresenter Progress { get; init; }

    public required Button Close { get; init; }

    // No key may reach the windows underneath.
    bool IKeyboardHandler.OnKey(KeyPress press)
    {
        if (press is { Key: Key.Escape, IsRepeat: false })
        {
            Finish(earned: false);
        }

        return true;
    }

    void IKeyboardHandler.OnText(string text) { }

    void IKeyboardHandler.OnKeyboardFocus(bool focused) { }

    protected override void OnEnable() => Keyboard.Focus = this;

    protected override void OnStart() => Close.Clicked += () => Finish(earned: false);

    protected override void OnUpdate()
    {
        if (host.IsPaused)
        {
            return;
        }

        // Takes the keyboard back only when nobody holds it.
        Keyboard.Focus ??= this;
        Frames.Request();
        // The cap keeps the ratio from passing 1 and the seconds left from going negative.
        watched = MathF.Min(watched + Frames.UnscaledDeltaTime, Duration);
        // Rounds up: with 2.1 seconds left it shows 3, and 0 appears only at the end.
        Seconds.Text = MathF.Ceiling(Duration - watched).ToString(localization.CurrentCulture);
        Progress.SetValue(watched / Duration, false);
        Film.Seek(watched / Duration);
        if (watched >= Duration)
        {
            Finish(earned: true);
        }
    }

    protected override void OnDestroy() => Report(earned: false);

    private void Finish(bool earned)
    {
        Owner.Destroy();
        Report(earned);
    }

    /// <summary>
    /// Swaps the callback for null in one step, so the first report wins and a later one finds
    /// nothing to call.
    /// </summary>
    private void Report(bool earned) => Interlocked.Exchange(ref closed, null)?.Invoke(earned);
}
