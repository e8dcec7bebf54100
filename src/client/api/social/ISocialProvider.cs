namespace Toravel.Pelorus;

/// <summary>One outside social network. It must be initialized before any of its operations.</summary>
internal interface ISocialProvider : IInitializableService
{
    /// <summary>Raised on the main thread after a sign-in, also a restored one. Never on a sign-out.</summary>
    event EventHandler? AuthorizationChanged;

    string NetworkName { get; }

    /// <summary>Whether the network's SDK exists on this device.</summary>
    bool IsAvailable { get; }

    bool IsAuthorized { get; }

    /// <summary>The player's id in the network.</summary>
    string? UserId { get; }

    /// <summary>Signs in to the network, which may show a screen of its own.</summary>
    Task<ISocialUser> AuthorizeAsync(CancellationToken cancellationToken);

    Task<ISocialUser> GetUserAsync(CancellationToken cancellationToken);

    Task<IEnumerable<ISocialUser>> GetFriendsAsync(CancellationToken cancellationToken);

    Task<IInviteResult> SendInviteAsync(string message, CancellationToken cancellationToken);
}

internal interface ISocialUser
{
    string? Id { get; }
    string? Name { get; }
    string? ImageUrl { get; }
}

internal sealed record SocialUser(string? Id, string? Name, string? ImageUrl) : ISocialUser;

internal interface IInviteResult
{
    string? InviteId { get; }

    /// <summary>The ids of those invited.</summary>
    IEnumerable<string> To { get; }
}

internal sealed class InviteResult : IInviteResult
{
    public string? InviteId { get; set; }

    public IEnumerable<string> To { get; set; } = [];
}
