/*
 * Turns a transition's Show and Hide, which report through the Completed event, into observables.
 * Nothing plays until a subscription, and each subscription checks the state afresh.
 */
using System.Reactive.Concurrency;
using System.Reactive.Linq;

namespace Toravel.UI.Kit;

public static class WindowTransitionExtensions
{
    /// <summary>Shows on subscription, and emits the transition once it is shown.</summary>
    public static IObservable<WindowTransition> ShowObservable(this WindowTransition transition) =>
        Observe(transition, visible: true);

    /// <summary>Hides on subscription, and emits the transition once it is hidden.</summary>
    public static IObservable<WindowTransition> HideObservable(this WindowTransition transition) =>
        Observe(transition, visible: false);

    private static IObservable<WindowTransition> Observe(WindowTransition transition, bool visible)
    {
        ArgumentNullException.ThrowIfNull(transition);
        return RichObservable.TryCreateSafe<WindowTransition>(observer =>
        {
            // StateWindowTransition, for one, returns early when already in the wanted state and
            // raises no Completed, so waiting for the event here would never end.
            if (transition.IsVisible == visible)
            {
                return Observable.Return(transition).Subscribe(observer);
            }

            // Listens before playing, because a transition may complete inside Show or Hide.
            // Take(1) ends the sequence and removes the handler at the first completion.
            var completion = Observable
                .FromEvent<WindowTransition>(
                    handler => transition.Completed += handler,
                    handler => transition.Completed -= handler,
                    ImmediateScheduler.Instance
                )
                .Take(1)
                .Subscribe(observer);
            Action play = visible ? transition.Show : transition.Hide;
            play();
            return completion;
        });
    }
}
