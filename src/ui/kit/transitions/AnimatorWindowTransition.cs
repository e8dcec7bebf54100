namespace Toravel.UI.Kit;

/// <summary>Sets a flag of the animator on its object, and completes when that reaches an end state.</summary>
public sealed class AnimatorWindowTransition : WindowTransition
{
    private readonly HashSet<AnimatorState> activeStates = [];
    private StateAnimator? animator;
    private bool isVisible;
    private bool isWaiting;
    private bool hasArrived;

    public int LayerIndex { get; init; }

    public string IsVisibleAnimatorKey { get; init; } = "isVisible";

    public IReadOnlyList<string> VisibleStateNames { get; init; } = ["Visible", "Visible 2"];

    public IReadOnlyList<string> HiddenStateNames { get; init; } = ["Hidden", "Hidden 2"];

    public override bool IsVisible => isVisible;

    /// <summary>Before the animator, so that completion comes in the frame after the end state was entered.</summary>
    public override int ExecutionOrder => -1;

    public override void Show() => Switch(visible: true);

    public override void Hide() => Switch(visible: false);

    protected override void OnWake()
    {
        animator = Owner.Get<StateAnimator>();
        animator?.StateEntered += OnAnimatorStateEnter;
        animator?.StateExited += OnAnimatorStateExit;
    }

    protected override void OnEnable() => animator?.Set(IsVisibleAnimatorKey, isVisible);

    // An animator that is switched off forgets its states without reporting their exit.
    protected override void OnDisable() => activeStates.Clear();

    protected override void OnUpdate()
    {
        if (isWaiting && hasArrived)
        {
            (isWaiting, hasArrived) = (false, false);
            RaiseOnCompleted();
        }
    }

    private void Switch(bool visible)
    {
        if (isVisible == visible)
        {
            return;
        }

        (isVisible, isWaiting, hasArrived) = (visible, true, false);
        animator?.Set(IsVisibleAnimatorKey, visible);

        // When the last switch was taken back within a frame, the animator never left the end state.
        CheckArrival();
    }

    private void OnAnimatorStateEnter(AnimatorState state, int layerIndex)
    {
        if (layerIndex == LayerIndex && activeStates.Add(state))
        {
            CheckArrival();
        }
    }

    private void OnAnimatorStateExit(AnimatorState state, int layerIndex)
    {
        if (layerIndex == LayerIndex && activeStates.Remove(state))
        {
            CheckArrival();
        }
    }

    private void CheckArrival()
    {
        var names = isVisible ? VisibleStateNames : HiddenStateNames;
        if (isWaiting && activeStates.Count == 1 && names.Any(activeStates.Single().IsName))
        {
            hasArrived = true;
            Frames.Request();
        }
    }
}
