using System.Numerics;

namespace Toravel.Pelorus;

/// <summary>Sounds once when a drag starts to move the list it is on.</summary>
[Injectable]
internal sealed class ScrollSoundBehaviour : Component
{
    [Inject]
    private readonly AudioManager audio = null!;

    public string SoundName { get; init; } = "select";

    /// <summary>How far, in layout units, the content must move before the drag counts.</summary>
    public float Sensitivity { get; init; } = 0.1f;

    private ScrollArea? area;
    private Vector2? dragStart;
    private bool played;

    protected override void OnStart() => area = Owner.Get<ScrollArea>();

    protected override void OnUpdate()
    {
        if (area is not { IsDragging: true })
        {
            (dragStart, played) = (null, false);
            return;
        }

        var position = area.Content.AnchoredPosition;
        dragStart ??= position;
        if (!played && Vector2.Distance(position, dragStart.Value) >= Sensitivity)
        {
            played = true;
            audio.Play(SoundName);
        }
    }
}
