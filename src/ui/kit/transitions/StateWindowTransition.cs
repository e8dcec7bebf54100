using System.Reactive.Disposables;

namespace Toravel.UI.Kit;

/// <summary>Shows and hides by switching between two visual states.</summary>
public sealed class StateWindowTransition(VisualStateBehaviour stateBehaviour) : WindowTransition
{
    private bool isVisible;
    private SingleAssignmentDisposable? active;

    public string VisibleStateName { get; init; } = "Visible";

    public string InvisibleStateName { get; init; } = "Invisible";

    public override bool IsVisible => isVisible;

    public override void Show() => Switch(visible: true);

    public override void Hide() => Switch(visible: false);

    protected override void OnDestroy() => active?.Dispose();

    private void Switch(bool visible)
    {
        if (isVisible == visible)
        {
            return;
        }

        isVisible = visible;
        active?.Dispose();

        // A switch may complete inside GoTo, and a listener may then start the next one.
        var change = active = new();
        change.Disposable = stateBehaviour.GoTo(
            visible ? VisibleStateName : InvisibleStateName,
            _ => RaiseOnCompleted()
        );
    }
}
