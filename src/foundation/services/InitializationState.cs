namespace Toravel;

/// <summary>The bookkeeping that the two service bases share.</summary>
internal sealed class InitializationState
{
    private const int Idle = 0;
    private const int Running = 1;
    private const int Done = 2;

    private volatile int phase;

    public bool IsInitialized => phase == Done;

    public void Start(
        Action<IInitializationHandle> start,
        Action<InitializeServiceEventArgs> report,
        Func<bool> isAlive
    )
    {
        if (Interlocked.CompareExchange(ref phase, Running, Idle) != Idle)
        {
            return;
        }

        var handle = new InitializationHandle(outcome =>
        {
            if (isAlive())
            {
                phase = outcome.IsSuccess ? Done : Idle;
                report(outcome);
            }
        });
        try
        {
            start(handle);
        }
        catch (Exception error)
        {
            handle.Failed(error);
        }
    }

    private sealed class InitializationHandle(Action<InitializeServiceEventArgs> finish) : IInitializationHandle
    {
        private Action<InitializeServiceEventArgs>? finish = finish;

        public void Failed(Exception? error) => Report(InitializeServiceEventArgs.Failed(error));

        public void Succeeded() => Report(InitializeServiceEventArgs.Succeeded());

        private void Report(InitializeServiceEventArgs outcome) =>
            Interlocked.Exchange(ref finish, null)?.Invoke(outcome);
    }
}
