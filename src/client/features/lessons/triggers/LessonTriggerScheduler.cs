using System.Collections.Concurrent;

namespace Toravel.Pelorus;

/// <summary>Runs its tasks one at a time, in order, on a thread of its own until it is disposed.</summary>
internal sealed class LessonTriggerScheduler : TaskScheduler, IDisposable
{
    private readonly BlockingCollection<Task> tasks = [];
    private readonly Thread thread;

    public LessonTriggerScheduler()
    {
        thread = new Thread(Run) { IsBackground = true, Name = nameof(LessonTriggerScheduler) };
        thread.Start();
    }

    public override int MaximumConcurrencyLevel => 1;

    /// <summary>Lets the thread finish the queued tasks and end.</summary>
    public void Dispose() => tasks.CompleteAdding();

    /// <summary>Waits until the thread has ended; for a caller that must know it is gone.</summary>
    public bool Join(TimeSpan timeout) => thread.Join(timeout);

    protected override void QueueTask(Task task) => tasks.Add(task);

    protected override bool TryExecuteTaskInline(Task task, bool taskWasPreviouslyQueued) => false;

    protected override IEnumerable<Task> GetScheduledTasks() => tasks.ToArray();

    private void Run()
    {
        foreach (var task in tasks.GetConsumingEnumerable())
        {
            TryExecuteTask(task);
        }

        tasks.Dispose();
    }
}
