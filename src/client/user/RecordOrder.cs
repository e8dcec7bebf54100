namespace Toravel.Pelorus;

/// <summary>
/// Tells the user's newer record from an older one. The server counts the changes of a player's record in its
/// revision, and answers come back in any order: one that ran before a change can arrive after it. Records of one
/// revision, or from a server that counts none, go by their arrival.
/// </summary>
internal sealed class RecordOrder
{
    private readonly Lock gate = new();
    private (string? Id, long Revision, long Arrival) newest;
    private (string? Id, long Revision) held;
    private long arrivals;

    /// <returns>The record's place in the order of arrival, or null when it is older than one come already.</returns>
    public long? Receive(IPlayerData record)
    {
        lock (gate)
        {
            if (IsOlder(record, newest.Id, newest.Revision) || IsOlder(record, held.Id, held.Revision))
            {
                return null;
            }

            newest = (record.Id, record.Revision, ++arrivals);
            return arrivals;
        }
    }

    /// <summary>True while no newer record has come than the one that arrived at this place.</summary>
    public bool IsNewest(long arrival)
    {
        lock (gate)
        {
            return arrival == newest.Arrival;
        }
    }

    /// <summary>Notes the record that the user now holds.</summary>
    public void Hold(IPlayerData record)
    {
        lock (gate)
        {
            held = (record.Id, record.Revision);
        }
    }

    /// <summary>True when the user holds a later revision of this record.</summary>
    public bool IsOvertaken(IPlayerData record)
    {
        lock (gate)
        {
            return IsOlder(record, held.Id, held.Revision);
        }
    }

    private static bool IsOlder(IPlayerData record, string? id, long revision) =>
        record.Id == id && record.Revision < revision;
}
