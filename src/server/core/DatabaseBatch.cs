namespace Toravel.Pelorus.Server;

internal sealed partial class Database
{
    /// <summary>Works committed together in one transaction, and what follows them once it is committed.</summary>
    private sealed class Batch
    {
        public List<Action> Actions { get; } = [];

        /// <summary>Those of the actions that run even when the batch fails, such as refusals, in their order.</summary>
        public List<Action> Unfailing { get; } = [];

        /// <summary>Why the batch was not committed; then only what is unfailing runs.</summary>
        public Exception? Failure { get; set; }

        public List<((string Table, string Id) Key, Unsettled Entry)> Unsettled { get; } = [];

        /// <summary>Set once the batch is committed and what followed it has run.</summary>
        public TaskCompletionSource Committed { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

        /// <summary>The same for each work that was handed over.</summary>
        public List<TaskCompletionSource> Handed { get; } = [];
        public int Works { get; set; }
    }

    /// <summary>A record as saved. Each save is an entry of its own.</summary>
    private sealed class Unsettled(Saved saved)
    {
        public Saved Saved { get; } = saved;

        /// <summary>It will never be committed: its write or its batch failed.</summary>
        public volatile bool Failed;
    }

    /// <summary>A finished work of a scope on its way to the writer.</summary>
    private sealed class Handed(Work work)
    {
        public Work Work { get; } = work;
        public List<((string Table, string Id) Key, Unsettled Entry)> Entries { get; } = [];
        public TaskCompletionSource Done { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);
    }
}
