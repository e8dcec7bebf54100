namespace Toravel.Pelorus;

/// <summary>A cached piece of the player's server state. Subscribers get the current value, then each change.</summary>
internal interface IReadOnlyUserProperty<out T> : IObservable<T?>
{
    /// <summary>When the value was obtained, in UTC.</summary>
    DateTime Timestamp { get; }

    bool HasValue { get; }

    /// <summary>The type's default while there is none.</summary>
    T? Value { get; }
}

internal interface IUpdatableUserProperty<out T> : IReadOnlyUserProperty<T>
{
    TimeSpan Lifetime { get; }

    /// <summary>False while there is no value.</summary>
    bool IsExpired();

    /// <summary>Fetches and yields a fresh value, expired or not. Subscribers that overlap share one fetch.</summary>
    IObservable<T> Update();
}
