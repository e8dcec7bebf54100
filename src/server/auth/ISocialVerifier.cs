namespace Toravel.Pelorus.Server;

public enum SocialNetwork
{
    PlayGames,
    Facebook,
}

/// <summary>Asks a social network whether a sign-in proof is genuine.</summary>
public interface ISocialVerifier
{
    /// <returns>The player's id in the network, or null when the proof is no good.</returns>
    Task<string?> VerifyAsync(SocialNetwork network, string proof, CancellationToken cancellationToken);
}
