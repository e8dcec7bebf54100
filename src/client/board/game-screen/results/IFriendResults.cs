namespace Toravel.Pelorus;

/// <summary>What the result popup asks of the friends about the opponent; the friends' folder answers.</summary>
internal interface IFriendResults
{
    /// <summary>Whether the game has friends to ask.</summary>
    bool CanInvite { get; }

    /// <summary>Asks the opponent to be friends, and tells the player how that went.</summary>
    /// <returns>What runs until the request is answered.</returns>
    IDisposable Invite(IBasePlayerData opponent);
}
