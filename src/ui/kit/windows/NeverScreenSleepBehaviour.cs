namespace Toravel.UI.Kit;

/// <summary>Keeps the display awake while it is enabled.</summary>
public sealed class NeverScreenSleepBehaviour : Component
{
    public bool RestorePrevious { get; init; } = true;

    // Shared, because screens overlap while they change: each would take the other's setting for the original.
    private static Requests Shared => Host.Current.Local<Requests>();

    protected override void OnEnable()
    {
        if (Shared.Count++ == 0)
        {
            Shared.PreviousValue = Host.Current.KeepAwake;
        }

        Shared.PreviousValue |= !RestorePrevious;
        Host.Current.KeepAwake = true;
    }

    protected override void OnDisable()
    {
        if (--Shared.Count == 0)
        {
            Host.Current.KeepAwake = Shared.PreviousValue;
        }
    }

    private sealed class Requests
    {
        public int Count { get; set; }

        public bool PreviousValue { get; set; }
    }
}
