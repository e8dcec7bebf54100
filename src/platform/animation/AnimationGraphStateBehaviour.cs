namespace Toravel.Platform;

/// <summary>Hears the states of the animator on its object, each with the index of its layer.</summary>
public interface IAnimationGraphStateListener
{
    void OnAnimationGraphStateEnter(StateAnimator animator, AnimatorState state, int layerIndex);

    void OnAnimationGraphStateExit(StateAnimator animator, AnimatorState state, int layerIndex);
}

/// <summary>Tells the listener on the animator's object about every state the animator enters and leaves.</summary>
public sealed class AnimationGraphStateBehaviour : Component
{
    private StateAnimator? animator;

    protected override void OnWake()
    {
        animator = Owner.Get<StateAnimator>();
        animator?.StateEntered += OnEnter;
        animator?.StateExited += OnExit;
    }

    protected override void OnDestroy()
    {
        animator?.StateEntered -= OnEnter;
        animator?.StateExited -= OnExit;
    }

    private void OnEnter(AnimatorState state, int layer) =>
        Owner.Get<IAnimationGraphStateListener>()?.OnAnimationGraphStateEnter(animator!, state, layer);

    private void OnExit(AnimatorState state, int layer) =>
        Owner.Get<IAnimationGraphStateListener>()?.OnAnimationGraphStateExit(animator!, state, layer);
}
