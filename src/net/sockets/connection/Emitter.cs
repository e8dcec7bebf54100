using System.Collections.Immutable;
using System.Reactive.Disposables;

namespace Toravel.Net.Connection;

/// <summary>Raises named events, each with an array of arguments.</summary>
internal abstract class Emitter(ILogger logger)
{
    private ImmutableList<Registration> registrations = [];

    protected ILogger Logger => logger;

    /// <returns>A registration whose disposal silences the listener at once, even for an event under way.</returns>
    public IDisposable On(string eventName, IListener<object?[]> listener)
    {
        var registration = new Registration(eventName, listener);
        ImmutableInterlocked.Update(ref registrations, list => list.Add(registration));
        return Disposable.Create(() =>
        {
            registration.Listener = null;
            ImmutableInterlocked.Update(ref registrations, list => list.Remove(registration));
        });
    }

    public IDisposable On(string eventName, Action<object?[]> action) => On(eventName, new Listener<object?[]>(action));

    public void Raise(string eventName, params object?[] arguments)
    {
        foreach (var registration in Volatile.Read(ref registrations).Where(each => each.EventName == eventName))
        {
            try
            {
                registration.Listener?.OnNext(arguments);
            }
            catch (Exception error)
            {
                // One broken listener must not take the connection away from the others.
                logger.Log(LogLevel.Error, error, "A listener of {event} failed", eventName);
            }
        }
    }

    private sealed class Registration(string eventName, IListener<object?[]> listener)
    {
        public string EventName => eventName;

        public IListener<object?[]>? Listener { get; set; } = listener;
    }
}
