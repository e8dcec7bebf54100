/*
 * Marks a failure as an ad failure; AdvertisementUtility wraps other exceptions in it.
 */
namespace Toravel.Pelorus;

internal sealed class AdvertisementErrorException(string? message = null, Exception? innerException = null)
    : Exception(message, innerException);
