using System.Diagnostics.CodeAnalysis;

namespace Toravel.UI;

/// <summary>Delivers messages to the recipients of their type and token.</summary>
public sealed class Messenger : IMessenger
{
    private readonly SynchronizationContext? context;
    private readonly Lock gate = new();
    private readonly Dictionary<Type, List<ActionEntry>> entries = [];
    private bool isCleanupRequested;
    private int deliveries;

    public Messenger()
        : this(SynchronizationContext.Current) { }

    /// <param name="context">Where the lost recipients are cleared away; at once, without one.</param>
    public Messenger(SynchronizationContext? context) => this.context = context;

    [AllowNull]
    public static ILogger Logger
    {
        private get => field ?? Toravel.Logger.Null;
        set;
    }

    public void Register<T>(object? recipient, object? token, Action<T> action, bool keepAlive = false)
    {
        ArgumentNullException.ThrowIfNull(action);
        RecipientAction<T> held = keepAlive
            ? new StrongAction<T>(recipient, action)
            : new WeakAction<T>(recipient, action);
        lock (gate)
        {
            var entry = new ActionEntry(held, token);
            Logger.Debug("Register: {0}", entry);
            entries.TryAdd(typeof(T), []);
            entries[typeof(T)].Add(entry);
        }

        RequestCleanup();
    }

    public void Send<T>(T message, object? token = null)
    {
        lock (gate)
        {
            Logger.Debug("Send: {0}", message);
            deliveries++;
            try
            {
                foreach (var (_, list) in entries.Where(pair => pair.Key.IsAssignableFrom(typeof(T))).ToList())
                {
                    // By index, so that a registration made by a recipient is reached too.
                    for (var i = 0; i < list.Count; i++)
                    {
                        Deliver(list[i], message, token);
                    }
                }
            }
            finally
            {
                deliveries--;
            }
        }

        RequestCleanup();
    }

    public void Unregister<T>(object? recipient, object? token = null, Action<T>? action = null)
    {
        lock (gate)
        {
            foreach (var (held, heldToken) in recipient is null ? [] : entries.GetValueOrDefault(typeof(T)) ?? [])
            {
                if (
                    ReferenceEquals(held.Target, recipient)
                    && (action is null || action.Method.Name == held.MethodName)
                    && (token is null || token.Equals(heldToken))
                )
                {
                    Logger.Debug("Release: {0}", held);
                    held.Release();
                }
            }
        }

        RequestCleanup();
    }

    private static void Deliver<T>(ActionEntry entry, T message, object? token)
    {
        if (entry.Action is not IAction<T> action)
        {
            return;
        }

        if (!action.IsAlive)
        {
            Logger.Debug("Dead: {0}", action);
        }
        else if (entry.Token?.Equals(token) ?? token is null)
        {
            Logger.Debug("Invoke: {0}", action);
            action.Invoke(message);
        }
    }

    private void RequestCleanup()
    {
        if (Interlocked.Exchange(ref isCleanupRequested, true))
        {
            return;
        }

        if (context is null)
        {
            Cleanup();
        }
        else
        {
            context.Post(_ => Cleanup(), null);
        }
    }

    private void Cleanup()
    {
        lock (gate)
        {
            isCleanupRequested = false;

            // Removing now would make the delivery skip a recipient. It asks for a cleanup itself when it ends.
            if (deliveries > 0)
            {
                return;
            }

            Logger.Debug("Cleanup");
            foreach (var (type, list) in entries.ToList())
            {
                list.RemoveAll(IsDead);
                if (list.Count == 0)
                {
                    entries.Remove(type);
                }
            }
        }
    }

    private static bool IsDead(ActionEntry entry)
    {
        if (entry.Action.IsAlive)
        {
            return false;
        }

        Logger.Debug("Remove: {0}", entry.Action);
        return true;
    }

    private readonly record struct ActionEntry(IAction Action, object? Token)
    {
        public override string ToString() => $"{Action}:{Token}";
    }
}
