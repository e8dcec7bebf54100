namespace Toravel.Pelorus;

/// <summary>
/// What the result popup asks of a kind of game set up on the device (a new player's first games, a chosen bot, two
/// people at one device), known by the matchmaking rule that sets it up; each kind's folder answers for its own.
/// </summary>
internal interface IDeviceGameResults
{
    /// <summary>Whether a game of this rule is of this kind.</summary>
    bool IsOfKind(MatchmakingRule rule);

    /// <summary>Whether a loss in a game of this kind is worth the nudge towards the analysis and the lessons.</summary>
    bool StudiesLosses { get; }
}

/// <summary>The kinds of game on the device, asked together.</summary>
internal sealed class DeviceGameKinds(IReadOnlyList<IDeviceGameResults> kinds)
{
    /// <summary>Whether a game of this rule is played on the device: it has no rematch, review or club game.</summary>
    public bool IsOnDevice(MatchmakingRule rule) => kinds.Any(kind => kind.IsOfKind(rule));

    /// <summary>Whether a loss in a game of this rule is worth the nudge towards the analysis and the lessons.</summary>
    public bool StudiesLosses(MatchmakingRule rule) => kinds.All(kind => !kind.IsOfKind(rule) || kind.StudiesLosses);
}
