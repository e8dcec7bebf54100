using System.Net.NetworkInformation;

namespace Toravel.Pelorus;

/// <summary>Whether the machine is on any network, as the system last reported.</summary>
internal sealed class NetworkWatcher : IDisposable
{
    private readonly Action onChange;
    private volatile bool isAvailable = true;

    /// <param name="onChange">Runs on any thread.</param>
    public NetworkWatcher(Action onChange)
    {
        this.onChange = onChange;
        try
        {
            NetworkChange.NetworkAvailabilityChanged += OnChanged;
            isAvailable = NetworkInterface.GetIsNetworkAvailable();
        }
        catch (Exception error) when (error is NetworkInformationException or PlatformNotSupportedException)
        {
            // A sandbox may hide the interfaces. The requests themselves will tell.
            LogManager.Default.Warn(error);
        }
    }

    public bool IsAvailable => isAvailable;

    public void Dispose() => NetworkChange.NetworkAvailabilityChanged -= OnChanged;

    private void OnChanged(object? sender, NetworkAvailabilityEventArgs change)
    {
        isAvailable = change.IsAvailable;
        onChange();
    }
}
