/*
 * Stands in for the olympiad service and the property storage, so that tests decide each place and
 * can read what was stored. Show builds a table and pushes it through a BehaviorSubject, which
 * passes it to the subscribers before Show returns and replays it to later ones. A PendingOlympiad
 * given this stub and a MemoryStorage thus reacts to each call without a server or a wait.
 */
using System.Reactive.Linq;
using System.Reactive.Subjects;
using Toravel.Storage;

namespace Toravel.Pelorus.Tests;

/// <summary>The player's olympiad among computer players, shown as the test says.</summary>
internal sealed class StubOlympiad : IUserOlympiad
{
    private readonly BehaviorSubject<IOlympiadsData?> values = new(null);

    public string? Id => "me";
    public bool IsAuthorized => true;
    public TimeSpan Lifetime => TimeSpan.FromMinutes(10);
    public DateTime Timestamp => DateTime.MinValue;
    public bool HasValue => values.Value is not null;
    public IOlympiadsData? Value => values.Value;

    /// <summary>What offers the change of place, when there is one to offer.</summary>
    public PendingOlympiad? Tracker { get; set; }

    /// <summary>
    /// Without a tracker there is no offer, so a test that only needs the table can leave Tracker
    /// unset.
    /// </summary>
    public IPendingTask<IOlympiadPosition>? Pending => Tracker?.GetCurrentTask();

    /// <summary>The player at a place among computer players, with these points.</summary>
    public void Show(string id, int place, int points)
    {
        // Twelve rivals hold 99 down to 88 points. The player goes in at the asked place, from 1
        // to 13, whatever the points say: place 5 with 10 points is accepted, since nothing is
        // sorted here.
        var players = Enumerable
            .Range(1, 12)
            .Select(index => new PlayerCardData { Id = $"cpu-{index}", ClubPoints = 100 - index })
            .ToList();
        players.Insert(place - 1, new PlayerCardData { Id = "me", ClubPoints = points });
        values.OnNext(new OlympiadsData(new OlympiadData { Id = id, Players = players }, null));
    }

    public bool IsExpired() => false;

    /// <summary>
    /// Gives the current value and completes at once; only Show changes the table.
    /// </summary>
    public IObservable<IOlympiadsData?> Update() => Observable.Return(values.Value);

    public IDisposable Subscribe(IObserver<IOlympiadsData?> observer) => values.Subscribe(observer);

    public IObservable<IOlympiadData?> GetOlympiad(string olympiadId) => Observable.Empty<IOlympiadData?>();

    public IObservable<IPlayerData> GetReward(string olympiadId, string rewardId) => Observable.Empty<IPlayerData>();
}

/// <summary>Properties kept in memory only.</summary>
internal sealed class MemoryStorage : IPropertyStorage
{
    public Dictionary<string, object?> Values { get; } = [];

    public bool Contains(string key) => Values.ContainsKey(key);

    public void SetValue(string key, object? value) => Values[key] = value;

    /// <summary>
    /// Ignores the type and returns the stored object as it is. A key that was not set throws, so
    /// callers have to ask Contains first.
    /// </summary>
    public object? GetValue(string key, Type type) => Values[key];

    public bool Remove(string key) => Values.Remove(key);

    public void Clear() => Values.Clear();

    public void Save() { }
}
