namespace Toravel.Pelorus;

/// <summary>Whether the socket carries moves in time.</summary>
internal interface IConnectionQuality
{
    IObservableValue<Quality> Quality { get; }

    /// <summary>The quality is rated only while somebody holds such a handle.</summary>
    IDisposable Track();
}

internal enum Quality
{
    Unknown,
    Disconnect,
    Low,
    Well,
}
