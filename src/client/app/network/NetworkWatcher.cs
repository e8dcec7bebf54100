using System.Net.NetworkInformation;

namespace Toravel.Pelorus;

/// <summary>Whether the machine is on any network. Listing its interfaces is slow, so that is done only on a change.</summary>
internal sealed class NetworkWatcher : IDisposable
{
    private volatile bool isAvailable = true;

    public NetworkWatcher()
    {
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

    public bool IsAvailable() => isAvailable;

    public void Dispose() => NetworkChange.NetworkAvailabilityChanged -= OnChanged;

    private void OnChanged(object? sender, NetworkAvailabilityEventArgs change) => isAvailable = change.IsAvailable;
}
