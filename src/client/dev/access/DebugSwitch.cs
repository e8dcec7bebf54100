namespace Toravel.Pelorus;

/// <summary>The development switch: on in a development build, or once a developer turned it on on this device.</summary>
/// <param name="read">Whether the switch is on now.</param>
/// <param name="force">Sets the switch and keeps it across restarts.</param>
internal sealed class DebugSwitch(Func<bool> read, Action<bool> force)
{
    public bool IsOn => read();

    /// <summary>Sets the switch and keeps it across restarts. A development build cannot be switched off.</summary>
    public void Force(bool value) => force(value);
}
