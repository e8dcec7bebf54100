/*
 * Turns the first 418 of a series into an UpdateRequiredException and a return to the launch
 * screen. HandleError counts the 418s in callCount, and a response that passes through
 * HandleResponse sets the count back to zero, so that a later 418 acts again.
 */
using Toravel.Net;

namespace Toravel.Pelorus;

internal sealed class UpdateRequiredException(Exception? innerException = null)
    : Exception("Update required", innerException);

/// <summary>Sends the player back to the launch when the server answers 418: the version check there says the rest.</summary>
internal sealed class UpdateRequiredRestHandler(INavigationService navigation) : IRestHandler
{
    private const int UpdateRequiredStatus = 418;

    private readonly ILogger logger = LogManager.GetLogger(typeof(UpdateRequiredRestHandler));
    private int callCount;

    public void HandleError(IRestRequest request, Exception error)
    {
        // The increment stands last, so other errors don't use up the one relaunch. Of three 418s
        // in a row, the first makes the count 1 and relaunches; the others make it 2 and 3 and
        // return without throwing.
        if (
            error.TryGetStatusCode(out var status)
            && status == UpdateRequiredStatus
            && error is not OperationCanceledException
            && Interlocked.Increment(ref callCount) == 1
        )
        {
            // Posted rather than called, so navigation runs on the main thread and the throw isn't
            // held up by it.
            MainThread.Context.Post(_ => Relaunch(), null);
            throw new UpdateRequiredException(error);
        }
    }

    public IRestResponse HandleResponse(IRestResponse response) => Reset(response);

    public IRestResponse<T> HandleResponse<T>(IRestResponse<T> response) => Reset(response);

    private TResponse Reset<TResponse>(TResponse response)
    {
        Interlocked.Exchange(ref callCount, 0);
        return response;
    }

    private void Relaunch()
    {
        if (navigation.CurrentKey == LaunchScreenViewModel.Key)
        {
            logger.Debug("Skip navigation to Launch screen - we are here");
        }
        else
        {
            navigation.Navigate(new LaunchScreenViewModel());
        }
    }
}
