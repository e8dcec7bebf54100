namespace Toravel.Storage;

public interface IInternetReachability
{
    bool IsReachable { get; }
}

public static class InternetReachabilityExtensions
{
    public static void ThrowIfNotReachable(this IInternetReachability reachability)
    {
        ArgumentNullException.ThrowIfNull(reachability);
        if (!reachability.IsReachable)
        {
            throw new InvalidOperationException("Internet is not reachable");
        }
    }
}
