/*
 * Fetches the timed events from the server, keeps those this game supports, collects step rewards
 * and remembers on the device whether an event's info was shown. UserEvents holds the list in one
 * updatable property, which GetCurrentAsync fills. GetReward sends its own request and writes the
 * answered event back into that list, so a collected reward shows there without a second fetch.
 * The Api nodes build the requests. UserEventsStorage works apart from all this: it hands out one
 * entry per event name, and each entry reads and writes the property storage directly.
 */
using System.Collections.Immutable;
using System.Reactive.Linq;
using Toravel.Net;

namespace Toravel.Pelorus;

internal interface IUserEvents
{
    IUpdatableUserProperty<IReadOnlyList<IEventData>> Current { get; }

    /// <summary>Collects a step's reward, and yields the event as it is then.</summary>
    IObservable<IEventData> GetReward(string eventId, string streakId);
}

/// <summary>The timed events that the server runs and that this game has windows for.</summary>
internal sealed class UserEvents : EarnedValueFeature<IReadOnlyList<IEventData>>, IUserEvents
{
    /// <summary>The name of the one event that the game ships.</summary>
    public const string KnightRally = "knightRally";

    /// <summary>
    /// Compares names without regard to case, so "KNIGHTRALLY" passes as well as "knightRally".
    /// GetCurrentAsync drops an event whose name is not in this set.
    /// </summary>
    private static readonly HashSet<string> SupportedEvents = new(StringComparer.InvariantCultureIgnoreCase)
    {
        KnightRally,
    };

    private readonly IRestClient client;
    private readonly UpdatableUserProperty<IReadOnlyList<IEventData>> current;

    public UserEvents(ILocalUser user, IRestClient client)
        : base(user)
    {
        ArgumentNullException.ThrowIfNull(client);
        this.client = client;
        // Set here because GetCurrentAsync is an instance method, which a field initializer can't
        // use. The base constructor has already run by now, and Earned would still have been null
        // inside it.
        current = new(LocalUser.DefaultLifetime, GetCurrentAsync);
    }

    protected override UpdatableUserProperty<IReadOnlyList<IEventData>> Earned => current;

    public IUpdatableUserProperty<IReadOnlyList<IEventData>> Current => current;

    public static bool IsSupported(string eventName)
    {
        ArgumentException.ThrowIfNullOrEmpty(eventName);
        return SupportedEvents.Contains(eventName);
    }

    public IObservable<IEventData> GetReward(string eventId, string streakId)
    {
        ArgumentException.ThrowIfNullOrEmpty(eventId);
        ArgumentException.ThrowIfNullOrEmpty(streakId);
        return RichObservable
            .FromTask(async cancellationToken =>
            {
                var answer = await Api.Event(client, eventId).Rewards.GetAsync(streakId, cancellationToken);
                // Runs before ObserveOn passes the answer on, so a list that holds the event is
                // already up to date when the subscriber hears of it.
                Replace(answer);
                return answer;
            })
            .ObserveOn(MainThread.Scheduler);
    }

    /// <summary>Puts the answer in the list, keeping the list's age: a reward does not make it fresh for longer.</summary>
    private void Replace(IEventData answer)
    {
        // With no list fetched yet there is nothing to patch, and the answer reaches only the
        // caller of GetReward.
        if (current.HasValue && current.Value is { } list)
        {
            // The explicit default gives -1 for an event that the list lacks; a plain default
            // would give 0, which is the first event's index.
            var index = list.Index().FirstOrDefault(entry => entry.Item.Id == answer.Id, (-1, null!)).Index;
            if (index >= 0)
            {
                // Builds a new list in the same order. For events a, b, c and an answer for b,
                // index is 1: Take(1) keeps a, the answer follows, and Skip(2) keeps c.
                current.SetValue(
                    [.. list.Take(index), answer, .. list.Skip(index + 1)],
                    current.Timestamp,
                    force: true
                );
            }
        }
    }

    private async Task<IReadOnlyList<IEventData>> GetCurrentAsync(CancellationToken cancellationToken)
    {
        var events = await Api.Events(client).GetCurrentAsync(cancellationToken);
        // A missing list becomes an empty one, so readers of Current get no null from a finished
        // fetch.
        return events is null ? [] : events.Where(item => IsSupported(item.Name)).ToImmutableList();
    }
}

internal static partial class Api
{
    public static EventsNode Events(IRestClient client) => new(client);

    public static EventNode Event(IRestClient client, string eventId) => new(client, eventId);
}

internal sealed class EventsNode(IRestClient client) : ApiNode(client)
{
    public async Task<IReadOnlyList<IEventData>?> GetCurrentAsync(CancellationToken cancellationToken) =>
        (await Request(EventPaths.Current).SendAsync<EventsResult>(cancellationToken).GetResultAsync()).Events;
}

internal sealed class EventNode : ApiNode
{
    public EventNode(IRestClient client, string eventId)
        : base(client, eventId) => Rewards = new(this);

    public EventRewardsNode Rewards { get; }
}

internal sealed class EventRewardsNode(EventNode parent) : ApiNode(parent)
{
    public async Task<IEventData> GetAsync(string streakId, CancellationToken cancellationToken)
    {
        var request = Request(EventPaths.StepReward, streakId);
        return (await request.SendAsync<PlayerEventResult>(cancellationToken).GetResultAsync()).Event;
    }
}

/// <summary>What the player has seen of each event, kept on the device.</summary>
internal sealed class UserEventsStorage(IPropertyStorage storage) : IUserEventsStorage
{
    /// <summary>
    /// The field takes the parameter's name: the initializer reads the parameter, while the indexer
    /// and Remove see the prefixed field. Entries are given the prefixed one too.
    /// </summary>
    private readonly IPropertyStorage storage = storage.Prefix("events/");
    private ImmutableDictionary<string, Entry> items = ImmutableDictionary<string, Entry>.Empty;

    public IUserEventsStorageEntry this[string eventName]
    {
        get
        {
            ArgumentException.ThrowIfNullOrEmpty(eventName);
            // Swaps the dictionary atomically, so callers racing for one name all get the same
            // stored entry, even if the factory ran more than once.
            return ImmutableInterlocked.GetOrAdd(ref items, eventName, name => new Entry(storage, name));
        }
    }

    public bool Remove(string eventName)
    {
        ArgumentException.ThrowIfNullOrEmpty(eventName);
        // An entry handed out earlier goes on working after this. It caches no value, so it reads
        // false once the key is gone.
        ImmutableInterlocked.TryRemove(ref items, eventName, out _);
        // Must match the key that Entry builds, or the stored flag would be missed and stay
        // behind.
        var key = eventName + "/isInfoShown";
        if (!storage.Contains(key))
        {
            return false;
        }

        storage.Remove(key);
        storage.Save();
        return true;
    }

    private sealed class Entry(IPropertyStorage storage, string eventName) : IUserEventsStorageEntry
    {
        private readonly string isInfoShownKey = eventName + "/isInfoShown";

        public bool IsInfoShown
        {
            get => storage.GetValueOrDefault(isInfoShownKey, false);
            set
            {
                // An absent key reads as false, so setting false on an untouched event neither
                // writes nor saves.
                if (value != IsInfoShown)
                {
                    storage.SetValue(isInfoShownKey, value);
                    storage.Save();
                }
            }
        }
    }
}

internal interface IUserEventsStorage
{
    IUserEventsStorageEntry this[string eventName] { get; }

    bool Remove(string eventName);
}

internal interface IUserEventsStorageEntry
{
    bool IsInfoShown { get; set; }
}
