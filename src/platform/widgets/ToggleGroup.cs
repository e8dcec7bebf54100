namespace Toravel.Platform;

/// <summary>Keeps at most one of its toggles on. A toggle joins through <see cref="Toggle.Group"/>.</summary>
public sealed class ToggleGroup : Component
{
    private readonly List<Toggle> toggles = [];

    /// <summary>Whether the player may switch off the toggle that is on. Code always may.</summary>
    public bool AllowSwitchOff { get; set; }

    public IReadOnlyList<Toggle> Toggles => toggles;

    public Toggle? ActiveToggle => toggles.Find(toggle => toggle.IsOn);

    public void SetAllTogglesOff(bool notify = true) => SwitchOffAllBut(null, notify);

    internal void Add(Toggle toggle)
    {
        toggles.Add(toggle);
        if (toggle.IsOn)
        {
            SwitchOffAllBut(toggle, notify: true);
        }
    }

    internal void Remove(Toggle toggle) => toggles.Remove(toggle);

    internal void SwitchOffAllBut(Toggle? kept, bool notify)
    {
        foreach (var toggle in toggles.Where(toggle => toggle != kept).ToList())
        {
            toggle.Switch(false, notify);
        }
    }
}
