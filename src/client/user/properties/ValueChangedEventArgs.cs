/*
 * Pairs the value after a change with the one before it, passed in that order, for typed event
 * handlers.
 */
namespace Toravel.Pelorus;

internal delegate void ValueChangedEventHandler<T>(object? sender, ValueChangedEventArgs<T> e);

internal sealed class ValueChangedEventArgs<T>(T currentValue, T previousValue) : EventArgs
{
    public T CurrentValue { get; } = currentValue;

    public T PreviousValue { get; } = previousValue;
}
