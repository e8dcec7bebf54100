namespace Toravel.Pelorus.Server;

/// <summary>The refusals of "/game". The client recovers differently from each.</summary>
internal static class GameError
{
    /// <summary>The request is wrong. After a finish or a resignation the client reads the play again.</summary>
    public static ApiException InvalidValue(string message) => Of(ErrorTypes.InvalidValue, message);

    /// <summary>The client's position is not the server's. It reloads the play.</summary>
    public static ApiException InvalidFen() => Of(ErrorTypes.InvalidFen, "The play is not in that position.");

    /// <summary>The client fetches the result.</summary>
    public static ApiException Over() => Of(ErrorTypes.InvalidState, "The play is over.");

    public static ApiException Of(string type, string message) => new(ErrorNames.Game, type, message);
}
