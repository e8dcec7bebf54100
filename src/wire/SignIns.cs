namespace Toravel.Wire;

// The requests of the sign-ins under "auth" that the game and the server both name. The answer, the player's record
// and a token, each side reads in its own form.

/// <summary>
/// The game's own sign-in, "auth/password", and the setting of it for the account signed in, "auth/password/new".
/// Its password is never logged: see <see cref="ToString"/>.
/// </summary>
/// <param name="Locale">The game's language, a two-letter code.</param>
public sealed record PasswordProof(string Name, string Password, string? Locale = null)
{
    public override string ToString() => $"{nameof(PasswordProof)} {{ {nameof(Name)} = {Name} }}";
}

/// <summary>A sign-in with the code that the game services handed the game, "auth/gplay".</summary>
/// <param name="Locale">The game's language, a two-letter code.</param>
public sealed record PlayGamesProof(string Code, string? Locale = null);

/// <summary>A sign-in with the social network's access token, "auth/facebook".</summary>
/// <param name="Locale">The game's language, a two-letter code.</param>
public sealed record FacebookProof(string Token, string? Locale = null);

/// <summary>The sign-ins' routes.</summary>
public static class AuthPaths
{
    public static ApiRoute Guest { get; } = ApiRoute.Post("auth/guest");

    public static ApiRoute PlayGames { get; } = ApiRoute.Post("auth/gplay");

    public static ApiRoute Facebook { get; } = ApiRoute.Post("auth/facebook");

    public static ApiRoute Password { get; } = ApiRoute.Post("auth/password");

    public static ApiRoute NewPassword { get; } = ApiRoute.Post("auth/password/new");
}
