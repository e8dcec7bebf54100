namespace Toravel.UI;

/// <summary>Delivers messages by their type and a token.</summary>
public interface IMessenger
{
    /// <summary>Listens for the type and its subtypes sent with an equal token, or both with none.</summary>
    /// <param name="keepAlive">
    /// Without it neither the recipient nor the action's object is kept alive, so the action should be a method of the
    /// recipient and not a closure.
    /// </param>
    void Register<T>(object? recipient, object? token, Action<T> action, bool keepAlive = false);

    /// <summary>An error of one recipient stops the delivery and reaches the sender.</summary>
    void Send<T>(T message, object? token = null);

    /// <summary>Ends the recipient's registrations for exactly this type. A null token or action matches any.</summary>
    void Unregister<T>(object? recipient, object? token = null, Action<T>? action = null);
}
