namespace Toravel.Pelorus;

/// <summary>The timed events that the server runs.</summary>
internal sealed partial class UserEvents
{
    // An event belongs here once the game has its windows.
    private static readonly HashSet<string> SupportedEvents = new(StringComparer.InvariantCultureIgnoreCase);

    public static bool IsSupported(string eventName)
    {
        ArgumentException.ThrowIfNullOrEmpty(eventName);
        return SupportedEvents.Contains(eventName);
    }
}
