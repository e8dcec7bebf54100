using System.Runtime.ExceptionServices;

namespace Toravel;

public static class TaskExtensions
{
    /// <summary>A finished task's failure as one exception, or null when it succeeded.</summary>
    public static Exception? GetFailureException(this Task task)
    {
        ArgumentNullException.ThrowIfNull(task);
        return task switch
        {
            { IsCompleted: false } => new ArgumentException("Task was not completed yet!"),
            { Exception: { } aggregate } => aggregate.InnerException ?? aggregate,
            { IsCanceled: true } => new TaskCanceledException(task),
            _ => null,
        };
    }

    public static void ThrowIfFaulted(this Task task)
    {
        if (task.GetFailureException() is { } failure)
        {
            ExceptionDispatchInfo.Throw(failure);
        }
    }
}
