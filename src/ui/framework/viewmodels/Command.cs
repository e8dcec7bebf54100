/*
 * Wraps a delegate as a bindable action with a running flag and an optional condition. The Create
 * overloads adapt simpler delegates to the one form that takes a parameter and a token.
 * ExecuteAsync checks CanExecute, raises IsExecuting around the awaited delegate and lowers it
 * again, and both changes notify the listeners of PropertyChanged and CanExecuteChanged.
 */
using System.ComponentModel;

namespace Toravel.UI;

public interface ICommand : INotifyPropertyChanged
{
    event EventHandler? CanExecuteChanged;

    bool CanExecute(object? parameter = null);

    Task ExecuteAsync(object? parameter = null, CancellationToken cancellationToken = default);
}

/// <summary>An action of a view model. It cannot be started again while it runs.</summary>
public sealed class Command : NotifyPropertyChangedBase, ICommand, IDisposable
{
    /// <summary>
    /// Listeners of CanExecuteChanged that throw are logged here, so they cannot break off an
    /// execution.
    /// </summary>
    private readonly EventHandlerManager canExecuteChanged = new();
    private readonly Func<object?, CancellationToken, Task> execute;
    private readonly Func<object?, bool>? canExecute;

    private Command(Func<object?, CancellationToken, Task> execute, Func<object?, bool>? canExecute)
    {
        this.execute = execute;
        this.canExecute = canExecute;
    }

    public event EventHandler? CanExecuteChanged
    {
        add => canExecuteChanged.Add(value);
        remove => canExecuteChanged.Remove(value);
    }

    public bool IsExecuting
    {
        get;
        private set
        {
            if (SetProperty(ref field, value))
            {
                // CanExecute depends on this flag, so its listeners must ask again at the start
                // and at the end of a run. The new value is already stored by then.
                RaiseCanExecuteChanged();
            }
        }
    }

    public static Command Create(Func<object?, CancellationToken, Task> execute, Func<object?, bool>? canExecute = null)
    {
        ArgumentNullException.ThrowIfNull(execute);
        return new(execute, canExecute);
    }

    public static Command Create(Func<CancellationToken, Task> execute, Func<bool>? canExecute = null)
    {
        ArgumentNullException.ThrowIfNull(execute);
        return new((_, token) => execute(token), canExecute is null ? null : _ => canExecute());
    }

    public static Command Create(Action execute, Func<bool>? canExecute = null)
    {
        ArgumentNullException.ThrowIfNull(execute);
        return Create(Run, canExecute);

        // The token is ignored: once started, the action runs to its end.
        Task Run(CancellationToken _)
        {
            execute();
            return Task.CompletedTask;
        }
    }

    /// <summary>A command that runs only for a parameter that is a <typeparamref name="T"/>.</summary>
    public static Command Create<T>(Action<T> execute, Func<T, bool>? canExecute = null)
    {
        ArgumentNullException.ThrowIfNull(execute);
        // With a condition, a parameter of another type, null included, makes CanExecute false,
        // and ExecuteAsync returns before Run can warn. Without one, CanExecute accepts it and Run
        // logs the mismatch instead of executing.
        return new(Run, canExecute is null ? null : parameter => parameter is T typed && canExecute(typed));

        Task Run(object? parameter, CancellationToken _)
        {
            if (parameter is T typed)
            {
                execute(typed);
            }
            else
            {
                Debug.Logger.Warn(
                    "Invalid parameter type for command:\n\tExpected: {0}\n\tActual: {1}",
                    typeof(T).Name,
                    parameter?.GetType().Name ?? ""
                );
            }

            return Task.CompletedTask;
        }
    }

    public bool CanExecute(object? parameter = null) => !IsExecuting && (canExecute?.Invoke(parameter) ?? true);

    public async Task ExecuteAsync(object? parameter = null, CancellationToken cancellationToken = default)
    {
        // A refused call completes normally, so the caller cannot tell it from one that ran.
        if (!CanExecute(parameter))
        {
            return;
        }

        try
        {
            // Set inside the try, so that the flag is lowered even if a PropertyChanged listener
            // throws here.
            IsExecuting = true;
            await execute(parameter, cancellationToken);
        }
        finally
        {
            // Failure and cancellation also pass through here before they reach the awaiting
            // caller, so the command can be started again.
            IsExecuting = false;
        }
    }

    public void RaiseCanExecuteChanged() => canExecuteChanged.Invoke(this, EventArgs.Empty);

    /// <summary>Lets go of the listeners of <see cref="CanExecuteChanged"/>; the command itself still runs.</summary>
    public void Dispose() => canExecuteChanged.Dispose();
}
