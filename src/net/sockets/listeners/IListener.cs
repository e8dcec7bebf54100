namespace Toravel.Net;

public interface IListener
{
    void OnError(Exception error);

    void OnNext();
}

/// <summary>Gets either a value or a failure for each event. A failure does not end the events.</summary>
public interface IListener<in T>
{
    void OnError(Exception error);

    void OnNext(T value);
}
