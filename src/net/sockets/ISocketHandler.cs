namespace Toravel.Net;

/// <summary>Sees every incoming payload, and turns it into a failure by throwing.</summary>
public interface ISocketHandler
{
    void HandleRawData(object? data) { }

    void HandleDecodedData(object? data) { }
}
