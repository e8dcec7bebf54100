using System.Net;

namespace Toravel.Storage;

public interface IInternetReachability
{
    bool IsReachable { get; }
}

public static class InternetReachabilityExtensions
{
    /// <exception cref="WebException">As a download that could not connect throws.</exception>
    public static void ThrowIfNotReachable(this IInternetReachability reachability)
    {
        ArgumentNullException.ThrowIfNull(reachability);
        if (!reachability.IsReachable)
        {
            throw new WebException("Internet is not reachable", WebExceptionStatus.ConnectFailure);
        }
    }
}
