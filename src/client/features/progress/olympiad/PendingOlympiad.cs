/*
 * Compares each olympiad value with a baseline place and turns a difference into one pending task.
 * The baseline comes from storage or, when nothing is stored, from the olympiad's present value;
 * ProcessNext then runs for each value that the subscription passes on. GetCurrentTask builds the
 * task on demand and returns the same one until isDirty is set. Applying a task makes next the new
 * baseline and saves it. The revision rises whenever the baseline is replaced, so a task made
 * before that is ignored.
 */
namespace Toravel.Pelorus;

/// <summary>A change of a value, offered to be shown before it is accepted.</summary>
internal interface IPendingTask<out T>
{
    T Current { get; }

    T Next { get; }

    /// <summary>Accepts the change. Only the first call of a task counts.</summary>
    void Apply();
}

/// <summary>
/// Remembers the player's place in the current olympiad as the player last saw it, across restarts, and offers each
/// change of place as a task, so that a screen can show the climb once and then accept it.
/// </summary>
internal sealed class PendingOlympiad : DisposableObject
{
    private const string CurrentKey = "current";

    private readonly ILogger logger = LogManager.GetLogger(typeof(PendingOlympiad));
    private readonly IUserOlympiad olympiad;
    private readonly IPropertyStorage storage;
    private readonly IDisposable subscription;
    private int revision;
    private IOlympiadPosition? current;
    private IOlympiadPosition? next;
    private bool isDirty = true;
    private PendingTask? task;

    public PendingOlympiad(IUserOlympiad olympiad, IPropertyStorage storage)
    {
        ArgumentNullException.ThrowIfNull(olympiad);
        ArgumentNullException.ThrowIfNull(storage);
        (this.olympiad, this.storage) = (olympiad, storage);
        // The baseline must be read before subscribing. With current still null, a value arriving
        // during the subscription would become the baseline and overwrite the stored place, and
        // the unseen change would be lost.
        current = ReadCurrent(olympiad.Value?.Current);
        subscription = olympiad.SubscribeSafe(value => ProcessNext(value?.Current));
    }

    public IPendingTask<IOlympiadPosition>? GetCurrentTask()
    {
        this.ThrowIfDisposed();
        if (isDirty)
        {
            task = current is not null && next is not null ? new PendingTask(revision, current, next, this) : null;
            isDirty = false;
        }

        return task;
    }

    public void Reset()
    {
        this.ThrowIfDisposed();
        (isDirty, revision) = (true, revision + 1);
        current = ReadCurrent(olympiad.Value?.Current);
        ProcessNext(olympiad.Value?.Current);
    }

    protected override void DisposeManagedResources() => subscription.Dispose();

    private IOlympiadPosition? ReadCurrent(IOlympiadData? data)
    {
        // A stored place wins over the live one, which is how a change made while the game was
        // closed is still noticed. A record without an olympiad id counts as nothing stored.
        if (storage.TryGetValue<OlympiadPosition>(CurrentKey, out var stored) && stored is { OlympiadId: not null })
        {
            return stored;
        }

        var place = data is null ? null : olympiad.GetPosition(data);
        WriteCurrent(place);
        return place;
    }

    private void WriteCurrent(IOlympiadPosition? position)
    {
        if (position is not null)
        {
            storage.SetValue(CurrentKey, new OlympiadPosition(position.OlympiadId, position.Position, position.Value));
            storage.Save();
        }
        else if (storage.Remove(CurrentKey))
        {
            storage.Save();
        }
    }

    private void ProcessNext(IOlympiadData? data)
    {
        var place = data is null ? null : olympiad.GetPosition(data);
        if (place is null)
        {
            return;
        }

        // Places in different olympiads can't be compared, so a new one starts from the place
        // found first, without a task.
        if (current is null || current.OlympiadId != place.OlympiadId)
        {
            Baseline(place);
        }
        else if (current.Position != place.Position)
        {
            // From a baseline of place 5, a value with place 3 becomes next. The same place and
            // points arriving again change nothing, so the task already handed out stays the
            // current one.
            if (next is null || next.Position != place.Position || next.Value != place.Value)
            {
                (next, isDirty) = (place, true);
            }
        }
        else if (current.Value == place.Value)
        {
            (next, isDirty) = (null, true);
        }
        else
        {
            // The place is the same but the points differ. There is no move to show, so the
            // baseline takes the new points at once.
            Baseline(place);
        }

        logger.Debug("Olympiad place: revision {0}, current {1}, next {2}", revision, current, next);
    }

    private void Baseline(IOlympiadPosition place)
    {
        (current, next, isDirty, revision) = (place, null, true, revision + 1);
        WriteCurrent(place);
    }

    private void Apply(PendingTask applied)
    {
        // A task is stale if the baseline has been replaced since it was made, and there is
        // nothing to accept if the player has returned to the baseline place.
        if (applied.Revision != revision || next is null)
        {
            return;
        }

        (current, next, isDirty, revision) = (next, null, true, revision + 1);
        WriteCurrent(current);
        logger.Debug("Olympiad place applied: revision {0}, current {1}", revision, current);
    }

    private sealed class PendingTask(
        int revision,
        IOlympiadPosition current,
        IOlympiadPosition next,
        PendingOlympiad owner
    ) : IPendingTask<IOlympiadPosition>
    {
        private PendingOlympiad? owner = owner;

        public int Revision => revision;

        public IOlympiadPosition Current => current;

        public IOlympiadPosition Next => next;

        /// <summary>
        /// The exchange hands the owner to one caller only, even if two calls race. The task is
        /// used up even when the owner then ignores it as stale.
        /// </summary>
        public void Apply() => Interlocked.Exchange(ref owner, null)?.Apply(this);
    }
}
