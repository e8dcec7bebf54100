/*
 * Plays a named effect by building its scene under this singleton's canvas, waiting for the
 * entry's duration and then destroying it. ShowEffect and ShowEffectObservable go through
 * ShowEffectAsync, which logs failures, while a direct call of ShowAsync passes them to the
 * caller. Cancellation is not treated as a failure and passes through both.
 */
using System.Reactive;
using System.Reactive.Linq;

namespace Toravel.Pelorus;

/// <summary>Plays celebrations over the whole screen, by name.</summary>
internal sealed class EffectsManager : SceneSingleton<EffectsManager>
{
    public const string Firework = "firework";

    // Over the popups, under the toasts.
    private const int SortingOrder = 150;

    private static readonly StringComparer NameComparer = StringComparer.OrdinalIgnoreCase;

    public IReadOnlyList<EffectEntry>? Entries { get; init; } =
    [new(Firework, FireworkEffect.Build, FireworkEffect.Duration)];

    public void ShowEffect(string name)
    {
        // Checked here too: ShowEffectAsync is async, so its own exception would go unseen in the
        // discarded task.
        ArgumentException.ThrowIfNullOrEmpty(name);
        _ = ShowEffectAsync(name);
    }

    /// <summary>Plays the effect once for each subscription; disposing that removes it.</summary>
    public IObservable<Unit> ShowEffectObservable(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        return RichObservable.FromTask(token => ShowEffectAsync(name, token)).ObserveOn(MainThread.Scheduler);
    }

    /// <summary>An effect is never worth an error: a failure is only logged.</summary>
    public async Task ShowEffectAsync(string name, CancellationToken cancellationToken = default)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        // Asks for a frame at each update while the effect plays, and stops on success, failure
        // and cancellation alike.
        using var fullFrameRate = Frames.EveryUpdate.SubscribeSafe(Frames.Request);
        try
        {
            await ShowAsync(name, cancellationToken);
        }
        catch (Exception error) when (error is not OperationCanceledException)
        {
            LogManager.Platform.Warn(error);
        }
    }

    /// <summary>
    /// Ignores case, so "Firework" finds "firework". Returns null when nothing matches or there are
    /// no entries; of two entries with one name, the first wins.
    /// </summary>
    public EffectEntry? FindEntry(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        return Entries?.FirstOrDefault(entry => NameComparer.Equals(entry.Name, name));
    }

    public Task ShowAsync(string name, CancellationToken cancellationToken = default) =>
        ShowAsync(
            FindEntry(name) ?? throw new ArgumentException($"Unknown effect: {name}", nameof(name)),
            cancellationToken
        );

    public async Task ShowAsync(EffectEntry entry, CancellationToken cancellationToken = default)
    {
        ArgumentNullException.ThrowIfNull(entry);
        var effect = entry.Instantiate(Owner);
        try
        {
            effect.Active = true;
            // At zero or less there is no wait, so the effect is destroyed right after it is
            // activated.
            if (entry.Duration > 0)
            {
                await Frames.Delay(TimeSpan.FromSeconds(entry.Duration), cancellationToken);
            }
        }
        finally
        {
            // Also reached when the delay is cancelled, so an effect that is stopped early does
            // not stay in the scene.
            effect.Destroy();
        }
    }

    protected override void SingletonAwake() => Owner.Add(new Canvas { SortingOrder = SortingOrder });

    /// <param name="Duration">In seconds.</param>
    public sealed record EffectEntry(string Name, Func<SceneObject> Blueprint, float Duration = 1)
    {
        public SceneObject Instantiate(SceneObject parent) => parent.Add(Blueprint());
    }
}
