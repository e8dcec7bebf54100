namespace Toravel.Pelorus.Server;

/// <summary>
/// The game's own sign-in: a name and a password that a player sets once, to take the account to another machine or
/// back after the game's data was lost. Only a salted, slow hash of the password is stored, the hashing runs outside
/// the database's transaction, and every try of an address counts against its share of a minute.
/// </summary>
internal sealed class PasswordRoutes(Database database, Players players, Tokens tokens, ServerOptions options)
    : IFeature
{
    public const int MinNameLength = SignInBounds.MinNameLength;
    public const int MaxNameLength = SignInBounds.MaxNameLength;
    public const int MinPasswordLength = SignInBounds.MinPasswordLength;
    public const int MaxPasswordLength = SignInBounds.MaxPasswordLength;

    private readonly Table<Credential> credentials = new(database, "credentials", "playerId");
    private readonly WindowLimit tries = WindowLimit.PerMinute(options.Time, options.PasswordTriesPerMinute);

    // Compared with when the name is unknown, so that an unknown name takes as long to refuse as a wrong password.
    private readonly Lazy<string> decoy = new(() => PasswordHash.Make("", options.PasswordHashRounds));

    public void Map(IEndpointRouteBuilder routes)
    {
        routes.Map(AuthPaths.Password, (PasswordProof proof, HttpContext context) => SignIn(proof, context));
        routes.Map(
            AuthPaths.NewPassword,
            (Caller caller, PasswordProof proof, HttpContext context) => Create(caller, proof, context)
        );
    }

    private SignInAnswer<Player> SignIn(PasswordProof proof, HttpContext context)
    {
        Admit(context);
        var credential = credentials.Find(KeyOf(proof.Name));
        var matches =
            proof.Password.Length <= MaxPasswordLength
            && PasswordHash.Matches(proof.Password, credential?.Hash ?? decoy.Value);
        if (credential is null || !matches)
        {
            throw ApiException.Unauthorized("The name or the password is wrong.");
        }

        return database.Transact(() =>
            new SignInAnswer<Player>
            {
                Player = players.Get(credential.PlayerId),
                Token = tokens.Issue(credential.PlayerId),
            }
        );
    }

    private SignInAnswer<Player> Create(Caller caller, PasswordProof proof, HttpContext context)
    {
        Admit(context);
        var name = RequireName(proof.Name);
        RequirePassword(proof.Password);
        var hash = PasswordHash.Make(proof.Password, options.PasswordHashRounds);
        return database.Transact(() =>
        {
            if (players.Get(caller.PlayerId).MirevaleId is not null)
            {
                throw new ApiException("AuthError", ErrorTypes.InvalidState, "This account has a sign-in already.");
            }

            if (credentials.Find(KeyOf(name)) is not null)
            {
                throw new ApiException("AuthError", ErrorTypes.Duplicate, "This name is taken.");
            }

            credentials.Save(KeyOf(name), new Credential(caller.PlayerId, hash));
            var player = players.Change(caller.PlayerId, player => player.MirevaleId = name);
            return new SignInAnswer<Player> { Player = player, Token = tokens.Issue(caller.PlayerId) };
        });
    }

    private void Admit(HttpContext context)
    {
        if (!tries.TryTake(SignUpLimit.Key(context.Connection.RemoteIpAddress), out var secondsLeft))
        {
            context.Response.Headers.RetryAfter = $"{secondsLeft}";
            throw new ApiException(
                "AuthError",
                ErrorTypes.OverLimit,
                "Too many tries from this address. Try again in a minute.",
                StatusCodes.Status429TooManyRequests
            );
        }
    }

    /// <summary>Names are told apart without regard to case.</summary>
    private static string KeyOf(string name) => name.ToLowerInvariant();

    private static string RequireName(string name)
    {
        Require.That(
            name.Length is >= MinNameLength and <= MaxNameLength && name.All(IsNameCharacter),
            $"A name has {MinNameLength} to {MaxNameLength} Latin letters, digits, dots, dashes or underscores."
        );
        return name;

        static bool IsNameCharacter(char c) => char.IsAsciiLetterOrDigit(c) || c is '.' or '-' or '_';
    }

    private static void RequirePassword(string password) =>
        Require.That(
            password.Length is >= MinPasswordLength and <= MaxPasswordLength && !password.Any(char.IsControl),
            $"A password has {MinPasswordLength} to {MaxPasswordLength} characters on one line."
        );

    private sealed record Credential(string PlayerId, string Hash);
}
