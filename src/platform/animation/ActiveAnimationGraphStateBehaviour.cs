using System.Reactive.Linq;

namespace Toravel.Platform;

/// <summary>
/// Follows the one state of a layer that is active. While a transition has both states entered, the old one stays
/// active until it exits.
/// </summary>
public sealed class ActiveAnimationGraphStateBehaviour : Component, IAnimationGraphStateListener
{
    private readonly Dictionary<int, AnimatorState> activeStates = [];
    private AnimatorState activeState;

    public event Action<AnimatorState>? ActiveStateChanged;

    public int LayerIndex { get; init; }

    /// <summary>The default, whose hashes are 0, when no state is active.</summary>
    public AnimatorState ActiveState
    {
        get => activeState;
        set
        {
            if (activeState.FullPathHash != value.FullPathHash)
            {
                activeState = value;
                ActiveStateChanged?.Invoke(value);
            }
        }
    }

    public void OnAnimationGraphStateEnter(StateAnimator animator, AnimatorState state, int layerIndex)
    {
        if (layerIndex == LayerIndex && activeStates.TryAdd(state.FullPathHash, state) && activeStates.Count == 1)
        {
            ActiveState = state;
        }
    }

    public void OnAnimationGraphStateExit(StateAnimator animator, AnimatorState state, int layerIndex)
    {
        if (layerIndex == LayerIndex && activeStates.Remove(state.FullPathHash) && activeStates.Count <= 1)
        {
            ActiveState = activeStates.Values.FirstOrDefault();
        }
    }

    // The animator forgets its states without telling when it is switched off, and so does this.
    protected override void OnDisable()
    {
        activeStates.Clear();
        activeState = default;
    }
}

public static class ActiveAnimationGraphStateBehaviourExtensions
{
    public static IObservable<AnimatorState> AsObservable(this ActiveAnimationGraphStateBehaviour behaviour)
    {
        ArgumentNullException.ThrowIfNull(behaviour);
        return Observable.FromEvent<AnimatorState>(
            handler => behaviour.ActiveStateChanged += handler,
            handler => behaviour.ActiveStateChanged -= handler
        );
    }

    /// <summary>Yields the active state once it is one the predicate accepts, at once if it is already, and ends.</summary>
    public static IObservable<AnimatorState> WaitForState(
        this ActiveAnimationGraphStateBehaviour behaviour,
        Func<AnimatorState, bool> predicate
    )
    {
        ArgumentNullException.ThrowIfNull(behaviour);
        ArgumentNullException.ThrowIfNull(predicate);
        return Observable.Defer(() =>
            predicate(behaviour.ActiveState)
                ? Observable.Return(behaviour.ActiveState)
                : behaviour.AsObservable().Where(predicate).Take(1)
        );
    }

    public static IObservable<AnimatorState> WaitForState(
        this ActiveAnimationGraphStateBehaviour behaviour,
        int hash
    ) => behaviour.WaitForState(state => state.ShortNameHash == hash);

    public static IObservable<AnimatorState> WaitForState(
        this ActiveAnimationGraphStateBehaviour behaviour,
        string name
    ) => behaviour.WaitForState(state => state.IsName(name));
}
