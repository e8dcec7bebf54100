namespace Toravel;

public sealed class InitializationException(string? message = null, Exception? innerException = null)
    : Exception(message, innerException);

public sealed class NotInitializedException(string message, string? objectName)
    : Exception(string.IsNullOrEmpty(objectName) ? message : $"{message}\nName: {objectName}")
{
    public NotInitializedException(string? objectName)
        : this("The object isn't initialized.", objectName) { }

    public NotInitializedException(object? obj)
        : this(obj?.GetType().FullName) { }
}

public sealed class NotAvailableException(string message, string? objectName)
    : Exception(string.IsNullOrEmpty(objectName) ? message : $"{message}\nName: {objectName}")
{
    public NotAvailableException(string? objectName)
        : this("The object isn't available.", objectName) { }

    public NotAvailableException(object? obj)
        : this(obj?.GetType().FullName) { }
}

public sealed class NotConfiguredException(string message, string? objectName)
    : Exception($"{message}\nName: {objectName}")
{
    public NotConfiguredException(string? objectName)
        : this("The object isn't configured", objectName) { }
}
