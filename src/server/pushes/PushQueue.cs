using System.Collections.Concurrent;

namespace Toravel.Pelorus.Server;

/// <summary>
/// What the server has to tell an installation while the game may not be looking: a queue per push token, which the
/// installation drains over "/pushes". A player may have several installations, and each gets its own copy.
/// </summary>
internal sealed class PushQueue
{
    public const int MaxTokenLength = 256;

    /// <summary>The installations of one player that are told; a push writes a row for each.</summary>
    public const int MaxTokensPerPlayer = 10;
    private const int MaxQueued = 50;

    private readonly TimeProvider time;
    private readonly Table<TokenOwner> tokens;
    private readonly Table<QueuedPush> queue;
    private readonly WindowLimit received;

    // Every player who has had a token since the server started, or before: nobody else has an installation to tell,
    // so a move of theirs looks up no token on the writer's connection. A token that moves on leaves its last owner here.
    private readonly ConcurrentDictionary<string, bool> owners;

    public PushQueue(Database database, SocketHub hub, TimeProvider time, ServerOptions options)
    {
        this.time = time;
        received = new(time, options.PushesPerHour, TimeSpan.FromHours(1));
        tokens = new(database, "push_tokens", "playerId");
        queue = new(database, "push_queue", "token");
        owners = new(database.Query("SELECT DISTINCT data ->> 'playerId' FROM push_tokens").Select(Owned));
        Events = hub.Open(PushesProtocol.Namespace);
    }

    public SocketNamespace Events { get; }

    /// <summary>
    /// Gives the token to the player. An installation that changes its account takes its token along; past the
    /// player's share of installations, the oldest is forgotten with what waits for it.
    /// </summary>
    public void Register(string playerId, string token)
    {
        Require.That(token.Length > 0, "A push token is empty.");
        Require.Line(token, "push token", MaxTokenLength);
        var owner = tokens.Find(token);
        if (owner?.PlayerId == playerId)
        {
            return;
        }

        // Before it is saved: a move that comes after this looks the player's tokens up.
        owners[playerId] = true;
        if (owner is not null)
        {
            // Written anew, a token that changes its account is the newest of its new player's.
            tokens.Delete(token);
        }

        tokens.Save(token, new(token, playerId));
        var owned = tokens.Where("playerId", playerId);
        foreach (var oldest in owned.Take(Math.Max(0, owned.Count - MaxTokensPerPlayer)))
        {
            Forget(oldest.Token);
        }

        if (queue.Where("token", token).Count > 0)
        {
            Events.Push(playerId, PushesProtocol.Queued, new EmptyMessage());
        }
    }

    /// <summary>
    /// Queues the message for each installation of the player, and tells those that are connected. Past the player's
    /// pushes of the hour, it is dropped: the game shows what it says when it is next opened.
    /// </summary>
    public void Send(string playerId, string title, string body, IReadOnlyDictionary<string, string> data)
    {
        if (!owners.ContainsKey(playerId) || !received.TryTake(playerId, out _))
        {
            return;
        }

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
            queue.Save(
                id,
                new(id, token, playerId, title, body, new(data) { [PushData.SentAt] = sentAt.ToString("O") })
            );
        }

        if (owned.Count > 0)
        {
            Events.Push(playerId, PushesProtocol.Queued, new EmptyMessage());
        }
    }

    private void Forget(string token)
    {
        tokens.Delete(token);
        foreach (var push in queue.Where("token", token))
        {
            queue.Delete(push.Id);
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

    private static KeyValuePair<string, bool> Owned(string playerId) => new(playerId, true);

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
