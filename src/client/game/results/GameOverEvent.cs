namespace Toravel.Pelorus;

/// <summary>A step of a game, as its controller reports it.</summary>
internal interface IGameEvent
{
    /// <summary>The play's record at the time.</summary>
    IPlayData Play { get; }
}

internal sealed record GameOverEvent(GameResult Result, IPlayData Play) : IGameEvent
{
    public GameResult Result { get; } = Result ?? throw new ArgumentNullException(nameof(Result));

    public IPlayData Play { get; } = Play ?? throw new ArgumentNullException(nameof(Play));

    public override string ToString() => $"{nameof(GameOverEvent)}: {Result}";
}
