/*
 * Turns what is known about a failed ad into an exception to throw or log, with a general message
 * when nothing is known.
 */
namespace Toravel.Pelorus;

internal static class AdvertisementUtility
{
    private const string UnknownError = "Unknown advertisement error";

    /// <summary>
    /// An exception already of this type is returned as it is, so it is not wrapped twice. Others
    /// become the inner exception, and null gives the general message.
    /// </summary>
    public static AdvertisementErrorException AsAdvertisementErrorException(this Exception? error) =>
        error as AdvertisementErrorException ?? new(error?.Message ?? UnknownError, error);

    /// <summary>
    /// Returns the event's own error unwrapped; an event of another type gives a new exception with
    /// the general message.
    /// </summary>
    public static Exception AsErrorException(this AdvertisementEvent value)
    {
        ArgumentNullException.ThrowIfNull(value);
        return (value as AdvertisementErrorEvent)?.Error ?? new AdvertisementErrorException(UnknownError);
    }
}
