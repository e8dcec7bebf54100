namespace Toravel.Pelorus;

internal interface IGameTime
{
    /// <summary>In UTC.</summary>
    DateTime Now { get; }
}

/// <summary>The server's clock, as well as it is known. Until the first answer it is the device's.</summary>
internal interface IServerGameTime : IGameTime
{
    void Start();

    /// <summary>Stops asking the server. The estimate stays.</summary>
    void Stop();
}

/// <summary>The device's clock.</summary>
internal sealed class LocalGameTime : IGameTime
{
    public DateTime Now => MainThread.Time.GetUtcNow().UtcDateTime;
}

internal static class GameTime
{
    public static IGameTime Local { get; } = new LocalGameTime();
}
