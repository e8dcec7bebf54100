namespace Toravel.Pelorus;

/// <summary>A clock of a game. While it runs it reads its handle once a second.</summary>
internal interface IGameTimer
{
    event ValueChangedEventHandler<GameTimerState> StateChanged;

    event ValueChangedEventHandler<TimeSpan> TimeChanged;

    GameTimerType Type { get; }
    GameTimerState State { get; }
    TimeSpan Duration { get; }

    /// <summary>In whole seconds.</summary>
    TimeSpan Elapsed { get; }

    void Start();

    void Stop();

    /// <summary>Reads the handle again, also while stopped. It never changes the state.</summary>
    void Update();
}

internal enum GameTimerType
{
    Unknown,

    /// <summary>The time is spent over the whole game.</summary>
    PerGame,

    /// <summary>The time starts again with each turn.</summary>
    PerTurn,
}

internal enum GameTimerState
{
    Inactive,
    Active,
    Expired,
}

/// <summary>The arithmetic behind a timer.</summary>
internal interface IGameTimerHandle
{
    TimerState GetState();
}

/// <param name="IsExpired">May come later than the end of the duration, by a period of grace.</param>
internal readonly record struct TimerState(TimeSpan Duration, TimeSpan Elapsed, bool IsExpired);
