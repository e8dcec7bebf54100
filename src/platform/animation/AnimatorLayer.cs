namespace Toravel.Platform;

/// <summary>A state machine whose states play tweens. It starts in the state declared first.</summary>
public sealed class AnimatorLayer(string name = "Base")
{
    /// <summary>As the source of a transition: every state but its destination.</summary>
    public const string AnyState = "*";

    private readonly OrderedDictionary<string, Func<Tween?>?> states = [];
    private readonly List<(string From, string To, Func<StateAnimator, bool> When)> transitions = [];
    private Tween? animation;

    public AnimatorState Current { get; private set; }

    /// <param name="play">Run on entering. The tween it returns is killed on leaving.</param>
    public AnimatorLayer State(string state, Func<Tween?>? play = null)
    {
        states.Add(state, play);
        return this;
    }

    /// <summary>Of the transitions whose condition holds, the one declared first is taken.</summary>
    public AnimatorLayer When(string from, string to, Func<StateAnimator, bool> condition)
    {
        transitions.Add((from, to, condition));
        return this;
    }

    public AnimatorLayer WhenFlag(string from, string to, string flag, bool value = true) =>
        When(from, to, animator => animator.GetBool(flag) == value);

    public AnimatorLayer WhenTriggered(string from, string to, string trigger) =>
        When(from, to, animator => animator.TakeTrigger(trigger));

    /// <summary>Moves on when the state's tween has ended.</summary>
    public AnimatorLayer WhenFinished(string from, string to) =>
        When(from, to, _ => animation is not { IsActive: true });

    /// <summary>The state to change to now, if any.</summary>
    internal string? NextState(StateAnimator animator) =>
        Current.Name is not { } current
            ? states.Keys.FirstOrDefault()
            : transitions
                .Find(way => (way.From == current || (way.From == AnyState && way.To != current)) && way.When(animator))
                .To;

    internal void Enter(string state)
    {
        Stop();
        Current = new AnimatorState(name, state);
        animation = states[state]?.Invoke();
    }

    internal void Stop()
    {
        animation?.Kill();
        (animation, Current) = (null, default);
    }
}
