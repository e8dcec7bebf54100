using System.Reflection;

namespace Toravel.UI;

/// <summary>A recipient together with the action that takes its messages.</summary>
internal interface IAction
{
    /// <summary>The recipient, until it is released or collected.</summary>
    object? Target { get; }

    bool IsAlive => Target is not null;

    string MethodName { get; }

    void Release();
}

internal interface IAction<in T> : IAction
{
    void Invoke(T message);
}

internal abstract class RecipientAction<T>(object? recipient, Action<T> action) : IAction<T>
{
    private readonly string text = $"{recipient}:{action.Method}";

    public abstract object? Target { get; }

    public string MethodName { get; } = action.Method.Name;

    public abstract void Invoke(T message);

    public abstract void Release();

    public override string ToString() => text;
}

internal sealed class StrongAction<T>(object? recipient, Action<T> action) : RecipientAction<T>(recipient, action)
{
    private (object? Recipient, Action<T>? Action) held = (recipient, action);

    public override object? Target => held.Recipient;

    public override void Invoke(T message) => held.Action?.Invoke(message);

    public override void Release() => held = default;
}

internal sealed class WeakAction<T>(object? recipient, Action<T> action) : RecipientAction<T>(recipient, action)
{
    private readonly WeakReference recipient = new(recipient);
    private readonly WeakReference owner = new(action.Target);
    private readonly MethodInfo method = action.Method;
    private readonly Action<T>? staticAction = action.Target is null ? action : null;

    public override object? Target => recipient.Target;

    public override void Invoke(T message) =>
        (owner.Target is { } target ? method.CreateDelegate<Action<T>>(target) : staticAction)?.Invoke(message);

    public override void Release() => recipient.Target = owner.Target = null;
}
