/*
 * Keeps an estimate of the server's clock by asking the server for its time in a loop. Start
 * subscribes to RunAsync, which calls TrySyncAsync, waits and repeats until its token is
 * cancelled; Stop drops that subscription. Each answer goes to SynchronizedTime, which holds the
 * estimate that Now reads, so Now works before, during and after the loop.
 */
using System.Reactive.Linq;
using Toravel.Net;

namespace Toravel.Pelorus;

internal sealed class ServerGameTime : DisposableObject, IServerGameTime
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(5);
    private static readonly TimeSpan Delay = TimeSpan.FromSeconds(30);
    private static readonly TimeSpan ErrorDelay = TimeSpan.FromSeconds(5);

    private readonly ILogger logger = LogManager.GetLogger(typeof(ServerGameTime));
    private readonly TimeNode timeNode;
    private readonly SynchronizedTime syncTime;
    private IDisposable? syncProc;

    public ServerGameTime(IRestClient client)
    {
        ArgumentNullException.ThrowIfNull(client);
        timeNode = Api.Util(client).Time;
        syncTime = new SynchronizedTime(logger);
    }

    public DateTime Now => syncTime.Now;

    /// <summary>
    /// A second call does nothing while a subscription is held; Stop clears the field, so that the
    /// loop can be started again.
    /// </summary>
    public void Start() => syncProc ??= RichObservable.FromTask(RunAsync).SubscribeSafe();

    public void Stop()
    {
        syncProc?.Dispose();
        syncProc = null;
    }

    protected override void DisposeManagedResources() => Stop();

    private async Task RunAsync(CancellationToken cancellationToken)
    {
        while (!cancellationToken.IsCancellationRequested)
        {
            try
            {
                var answered = await TrySyncAsync(cancellationToken);
                await Task.Delay(answered ? Delay : ErrorDelay, MainThread.Time, cancellationToken);
            }
            catch (Exception error) when (!cancellationToken.IsCancellationRequested)
            {
                logger.Error(error);
            }
        }
    }

    private async Task<bool> TrySyncAsync(CancellationToken cancellationToken)
    {
        IDurationResult<ServerTimeData> answer;
        try
        {
            answer = await RichObservable
                .FromTask(_ => TaskUtility.Timeout(timeNode.GetCurrentAsync, Timeout, cancellationToken))
                .SelectDuration();
        }
        catch (Exception error) when (!cancellationToken.IsCancellationRequested)
        {
            logger.Warn(error);
            return false;
        }

        // A request begun at 12:00:00.000 that took 200 ms and returned 12:00:01.100 gives an
        // offset of 1100 - 100 = 1000 ms.
        syncTime.Sync(answer.Data.CurrentTime, answer.StartTime, answer.Duration);
        return true;
    }
}
