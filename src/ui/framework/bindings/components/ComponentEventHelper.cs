/*
 * Subscribes a plain action to a public event that is known by its name or EventInfo. Listen
 * inspects the parameters of the event's delegate type, picks the Listener method that fits and
 * builds a delegate of exactly that type, which AddEventHandler demands. The caller has to keep
 * the returned IDisposable, since disposing it is what ends the subscription.
 */
using System.Reactive.Disposables;
using System.Reflection;
using Toravel.Platform;

namespace Toravel.UI;

public sealed record ComponentEventReference(Component Component, string EventName)
{
    public bool IsValid =>
        Component.IsAlive()
        && !string.IsNullOrEmpty(EventName)
        && ReflectionHelper.GetComponentEventMember(Component.GetType(), EventName) is not null;

    public IDisposable Listen(Action<object?> action) => ComponentEventHelper.Listen(Component, EventName, action);
}

/// <summary>Listens to an event with one argument, which the action gets, or with none.</summary>
public static class ComponentEventHelper
{
    public static IDisposable Listen(object source, string eventName, Action<object?> action)
    {
        ArgumentNullException.ThrowIfNull(source);
        var member =
            ReflectionHelper.GetComponentEventMember(source.GetType(), eventName)
            ?? throw new ArgumentException($"Unknown event member: {eventName}", nameof(eventName));
        return Listen(source, member, action);
    }

    public static IDisposable Listen(object source, EventInfo member, Action<object?> action)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(member);
        ArgumentNullException.ThrowIfNull(action);
        var handlerType = member.EventHandlerType!;
        // An Action event goes to Fire and passes null; an Action<int> event raised with 5 goes to
        // FireWith<int> and passes a boxed 5. The generic method is closed over the exact type
        // because a value-type argument cannot bind to an object parameter. An EventHandler has
        // two parameters, so it throws before anything is attached.
        var method = handlerType.GetMethod(nameof(Action.Invoke))!.GetParameters() switch
        {
            [] => typeof(Listener).GetMethod(nameof(Listener.Fire))!,
            [var only] => typeof(Listener).GetMethod(nameof(Listener.FireWith))!.MakeGenericMethod(only.ParameterType),
            _ => throw new NotSupportedException($"The event {member.Name} has more than one argument."),
        };
        var handler = method.CreateDelegate(handlerType, new Listener(action));
        member.AddEventHandler(source, handler);
        // The same handler is captured for the removal, and a second Dispose does nothing.
        return Disposable.Create(() => member.RemoveEventHandler(source, handler));
    }

    private sealed class Listener(Action<object?> action)
    {
        public void Fire() => action(null);

        public void FireWith<T>(T argument) => action(argument);
    }
}
