namespace Toravel.Platform;

/// <summary>
/// Sets the parameters and triggers of the animator beside it, for buttons and animation events. Parameters set while
/// the object is inactive are remembered and applied when it becomes active again.
/// </summary>
public sealed class AnimationGraphBehaviour : Component
{
    private readonly OrderedDictionary<int, object> parameters = [];
    private StateAnimator? animator;

    protected override void OnWake()
    {
        animator = Owner.Get<StateAnimator>();
        if (animator is null)
        {
            LogManager.Platform.Error("{0} needs a StateAnimator on \"{1}\".", nameof(AnimationGraphBehaviour), Owner);
            Enabled = false;
        }
    }

    protected override void OnEnable()
    {
        foreach (var (hash, value) in parameters)
        {
            Apply(hash, value);
        }
    }

    /// <param name="value">A flag, a whole number or a float.</param>
    public void SetParameter(string name, object value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        SetParameter(StateAnimator.Hash(name), value);
    }

    /// <param name="value">A flag, a whole number or a float.</param>
    public void SetParameter(int hash, object value)
    {
        ArgumentNullException.ThrowIfNull(value);
        if (!Enabled)
        {
            LogManager.Platform.Warn("{0} on \"{1}\" is disabled.", nameof(AnimationGraphBehaviour), Owner);
            return;
        }

        Apply(hash, value);
        parameters[hash] = value;
    }

    /// <summary>Sets the trigger now, or never: a trigger is not remembered while the object is inactive.</summary>
    public void SetTrigger(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        SetTrigger(StateAnimator.Hash(name));
    }

    public void SetTrigger(int hash)
    {
        if (IsActiveAndEnabled)
        {
            animator?.SetTrigger(hash);
        }
    }

    private void Apply(int hash, object value)
    {
        double number = value switch
        {
            bool flag => flag ? 1 : 0,
            int whole => whole,
            float fraction => fraction,
            _ => throw new ArgumentOutOfRangeException(nameof(value), value, "A flag, a whole number or a float."),
        };
        if (IsActiveAndEnabled)
        {
            animator?.Set(hash, number);
        }
    }
}
