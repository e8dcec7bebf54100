namespace Toravel.Net;

/// <summary>A step of a client's pipeline. A handler implements only the operations it cares about.</summary>
public interface IRestHandler
{
    /// <summary>Handlers run by ascending order, and within one order as they were registered.</summary>
    int Order => 0;

    IRestRequest HandleRequest(IRestRequest request) => request;

    /// <summary>Observes a failure. Throwing replaces it and skips the handlers after this one.</summary>
    void HandleError(IRestRequest request, Exception error) { }

    IRestResponse HandleResponse(IRestResponse response) => response;

    IRestResponse<T> HandleResponse<T>(IRestResponse<T> response) => response;
}
