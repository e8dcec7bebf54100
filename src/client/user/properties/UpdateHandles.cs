/*
 * Adapts a function returning an observable and a task factory to one interface, so that
 * UpdatableUserProperty can run either the same way.
 */
namespace Toravel.Pelorus;

internal interface IUserPropertyUpdateHandle<out T>
{
    /// <summary>Performs one fetch for each subscription.</summary>
    IObservable<T> Update();
}

internal sealed class ObservableUpdateHandle<T>(Func<IObservable<T>> func) : IUserPropertyUpdateHandle<T>
{
    /// <summary>
    /// Checked here, so a null fails at construction and not at the first fetch.
    /// </summary>
    private readonly Func<IObservable<T>> func = func ?? throw new ArgumentNullException(nameof(func));

    public IObservable<T> Update() => func();
}

internal sealed class TaskUpdateHandle<T>(TaskFactory<T> func) : IUserPropertyUpdateHandle<T>
{
    private readonly TaskFactory<T> func = func ?? throw new ArgumentNullException(nameof(func));

    public IObservable<T> Update() => RichObservable.FromTask(func);
}
