namespace Toravel.Pelorus;

/// <summary>The game's one record of a server outage, and its popup. Main thread only.</summary>
internal interface IServiceUnavailableFlow
{
    /// <summary>The present notice, and then each new one. Null while there is none.</summary>
    IObservable<ServiceTemporarilyUnavailableModel?> Model { get; }

    bool IsAvailable { get; }

    /// <summary>Records an outage, and shows the popup unless it has been shown.</summary>
    void Setup(ServiceTemporarilyUnavailableModel? model);

    /// <summary>Shows the popup. The retry runs when the player asks for it, or when the server answers again.</summary>
    void Show(Action? retry);

    void MarkAsAvailable();
}

/// <summary>The server's notice of planned maintenance.</summary>
/// <param name="Details">A link.</param>
internal sealed record ServiceTemporarilyUnavailableModel(DateTime? Start, DateTime? End, string? Details);
