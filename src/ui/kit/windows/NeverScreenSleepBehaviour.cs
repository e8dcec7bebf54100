namespace Toravel.UI.Kit;

/// <summary>Keeps the display awake while it is enabled.</summary>
[Injectable]
public sealed class NeverScreenSleepBehaviour : Component
{
    [Inject]
    private readonly ScreenWake wake = null!;

    public bool RestorePrevious { get; init; } = true;

    protected override void OnEnable() => wake.Request(RestorePrevious);

    protected override void OnDisable() => wake.Release();
}
