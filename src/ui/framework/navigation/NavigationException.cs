namespace Toravel.UI;

public sealed class NavigationException(string? message = null, Exception? innerException = null)
    : Exception(message, innerException);
