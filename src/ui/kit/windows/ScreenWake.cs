namespace Toravel.UI.Kit;

/// <summary>
/// Keeps the display awake while any screen asks it to, and gives back the host's setting once none does. One is
/// shared, because screens overlap while they change: each would take the other's setting for the original.
/// </summary>
/// <param name="host">The host whose display it keeps awake.</param>
public sealed class ScreenWake(Host host)
{
    private int count;
    private bool previousValue;

    /// <param name="restorePrevious">Whether the display may sleep again, as before, once no screen asks.</param>
    public void Request(bool restorePrevious)
    {
        if (count++ == 0)
        {
            previousValue = host.KeepAwake;
        }

        previousValue |= !restorePrevious;
        host.KeepAwake = true;
    }

    public void Release()
    {
        if (--count == 0)
        {
            host.KeepAwake = previousValue;
        }
    }
}
