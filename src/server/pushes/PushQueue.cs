namespace Toravel.Pelorus.Server;

/// <summary>
/// What the server has to tell an installation while the game may not be looking: a queue per push token, which the
/// installation drains over "/pushes". A player may have several installations, and each gets its own copy.
/// </summary>
internal sealed class PushQueue(Database database, SocketHub hub, TimeProvider time)
{
    public const int MaxTokenLength = 256;
    private const int MaxQueued = 50;

    private readonly Table<TokenOwner> tokens = new(database, "push_tokens", "playerId");
    private readonly Table<QueuedPush> queue = new(database, "push_queue", "token");

    public SocketNamespace Events { get; } = hub.Open(PushesProtocol.Namespace);

    /// <summary>Gives the token to the player. An installation that changes its account takes its token along.</summary>
    public void Register(string playerId, string token)
    {
        Require.That(token.Length > 0, "A push token is empty.");
        Require.Line(token, "push token", MaxTokenLength);
        if (tokens.Find(token)?.PlayerId == playerId)
        {
            return;
        }

        tokens.Save(token, new(token, playerId));
        if (queue.Where("token", token).Count > 0)
        {
            Events.Push(playerId, PushesProtocol.Queued, new EmptyMessage());
        }
    }

    /// <summary>Queues the message for each installation of the player, and tells those that are connected.</summary>
    public void Send(string playerId, string title, string body, IReadOnlyDictionary<string, string> data)
    {
        var owned = tokens.Where("playerId", playerId);
        var sentAt = time.GetUtcNow();
        foreach (var token in owned.Select(owner => owner.Token))
        {
            var waiting = queue.Where("token", token);
            foreach (var old in waiting.Take(Math.Max(0, waiting.Count - MaxQueued + 1)))
            {
                queue.Delete(old.Id);
            }

            var id = Ids.New();
            queue.Save(id, new(id, token, playerId, title, body, new(data) { ["sentAt"] = sentAt.ToString("O") }));
        }

        if (owned.Count > 0)
        {
            Events.Push(playerId, PushesProtocol.Queued, new EmptyMessage());
        }
    }

    /// <summary>Hands over and forgets what waits for the token. Only the token's player may read it.</summary>
    public List<PushMessage> Drain(string playerId, string token)
    {
        if (tokens.Find(token)?.PlayerId != playerId)
        {
            return [];
        }

        var waiting = queue.Where("token", token).FindAll(push => push.PlayerId == playerId);
        foreach (var push in queue.Where("token", token))
        {
            queue.Delete(push.Id);
        }

        return waiting.ConvertAll(push => new PushMessage(push.Id, push.Title, push.Body, push.Data));
    }

    private sealed record TokenOwner(string Token, string PlayerId);
}

internal sealed record QueuedPush(
    string Id,
    string Token,
    string PlayerId,
    string Title,
    string Body,
    Dictionary<string, string> Data
);
