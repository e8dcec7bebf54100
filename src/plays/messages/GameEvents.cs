namespace Toravel.Plays;

/// <summary>
/// The events of the socket namespace "/game", as client and server both name them. An event of one play is pushed
/// under its name, "/" and the play's id; a search's "ready" under the search's arena id.
/// </summary>
public static class GameEvents
{
    public const string Namespace = "/game";

    public const string Find = "find";
    public const string StopFind = "stopFind";
    public const string Ready = "ready";
    public const string Move = "move";
    public const string Moves = "moves";
    public const string Join = "join";
    public const string Leave = "leave";
    public const string Finish = "finish";
    public const string Resign = "resign";

    /// <summary>A sticker or a phrase at the table.</summary>
    public const string Act = "act";
    public const string Draw = "draw";

    /// <summary>The name under which an event of one play, or of one search, is pushed.</summary>
    public static string For(string eventName, string id) => $"{eventName}/{id}";
}
