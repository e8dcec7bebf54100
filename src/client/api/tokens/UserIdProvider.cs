namespace Toravel.Pelorus;

/// <summary>Names the folder of the signed-in player's files.</summary>
internal sealed class UserIdProvider(ITokenContainer tokenContainer) : IUserIdProvider
{
    public string UserId => tokenContainer.Token?.UserId is { Length: > 0 } id ? id : LocalUser.LocalPlayerId;
}
