using System.Net;

namespace Toravel.Net;

public static class StatusCode
{
    public static bool IsTimeout(HttpStatusCode status) => status == HttpStatusCode.RequestTimeout;

    public static bool IsTimeout(int status) => IsTimeout((HttpStatusCode)status);

    /// <summary>The number and the name of a status, as in "404 NotFound".</summary>
    internal static string Describe(int status) => $"{status} {(HttpStatusCode)status}";
}
