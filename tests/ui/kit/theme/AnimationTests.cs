/*
 * Checks what a tween's observers and awaiters learn when it finishes, is killed or is cancelled.
 * The tests run on a TestHost whose clock they move themselves, and compare the events heard with
 * the value the tween reached.
 */
using Toravel.Platform;

namespace Toravel.UI.Kit.Tests;

public sealed class AnimationTests
{
    [Theory]
    [InlineData("runs", "beside value done", 1)]
    [InlineData("killed", "KillAnimationException", 0)]
    [InlineData("dropped", "", 0)]
    [InlineData("dropped at its end", "beside", 1)]
    public async Task An_observed_tween_ends_once_beside_its_other_listener(string fate, string heard, float reached)
    {
        using var host = await TestHost.Start();
        var value = 0f;
        List<string> events = [];
        // The tween is paused and nothing below plays it, so in the "runs" case it reaches 1
        // because observing it sets it going.
        var tween = Tween.Value(0, 1, 1, now => value = now).OnComplete(() => events.Add("beside")).Pause();
        var subscription = tween
            .AsObservable(complete: fate == "dropped at its end")
            .Subscribe(_ => events.Add("value"), error => events.Add(error.GetType().Name), () => events.Add("done"));

        if (fate == "killed")
        {
            tween.Kill();
        }
        else if (fate != "runs")
        {
            subscription.Dispose();
        }

        host.Advance(1.1);
        Assert.Equal((heard, reached), (string.Join(' ', events), value));
        Assert.False(tween.IsActive);
    }

    [Fact]
    public async Task An_awaited_tween_succeeds_fails_or_is_cancelled()
    {
        using var host = await TestHost.Start();
        var value = 0f;
        var (finished, killed) = (Tween.Wait(0.2f), Tween.Wait(5));
        var failure = killed.ToTask();
        // The token is cancelled beforehand, so completeOnCancel must bring value to 1 at once,
        // although the tween lasts five seconds.
        var cancelled = Tween.Value(0, 1, 5, now => value = now).ToTask(completeOnCancel: true, new(canceled: true));
        killed.Kill();

        await host.Wait(finished.ToTask());

        await Assert.ThrowsAsync<KillAnimationException>(() => host.Wait(failure));
        Assert.Equal((true, 1), (cancelled.IsCanceled, value));
        // A task taken after the kill succeeds, while failure, taken before it, throws.
        Assert.True(killed.ToTask().IsCompletedSuccessfully);
    }
}
