namespace Toravel.Pelorus;

/// <summary>How the game's window stands towards the player, and the system's notification centre.</summary>
internal interface IHostState
{
    /// <summary>Whether the player looks at the game: its window has the focus and is not minimized.</summary>
    bool IsInFront { get; }

    bool IsPaused { get; }

    /// <summary>Whether the game is ending, after the present frame.</summary>
    bool IsQuitting { get; }

    /// <summary>The system's notification centre, or null where it has none.</summary>
    ISystemNotifications? Notifications { get; }
}

internal sealed class HostState(Host host) : IHostState
{
    public bool IsInFront => host.IsInFront;

    public bool IsPaused => host.IsPaused;

    public bool IsQuitting => host.IsQuitting;

    public ISystemNotifications? Notifications => host.Notifications;
}
