namespace Toravel.UI.Kit;

/// <summary>
/// Shows one popup at a time: those under the newest one wait out of sight, scrim and all, until it closes. A popup
/// that only marks a wait, such as the busy one, leaves those under it in sight.
/// </summary>
internal sealed class PopupStack : Component
{
    private long? looked;

    // A window that opens, closes or changes is a change of the scene, which asks for its frame.
    protected override IdleFrames WatchesIdleFrames => IdleFrames.None;

    protected override void OnLateUpdate()
    {
        // Rests while no window opens, closes or changes.
        if (looked is { } mark && !Owner.ChangedSince(mark))
        {
            return;
        }

        looked = SceneObject.ChangeMark;
        var cards = Owner
            .Children.Where(window => window.Active)
            .Select(window => window.Get<PopupCard>())
            .OfType<PopupCard>()
            .ToList();
        var top = cards.FindLastIndex(card => card.HidesBelow);
        foreach (var (index, card) in cards.Index())
        {
            card.IsVeiled = index < top;
        }
    }
}
