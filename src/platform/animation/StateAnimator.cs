namespace Toravel.Platform;

/// <summary>
/// Runs state machines that follow named parameters, one step a frame. Disabling it sends every layer back to its
/// start without reporting an exit.
/// </summary>
public sealed class StateAnimator(params IReadOnlyList<AnimatorLayer> layers) : Component
{
    private readonly Dictionary<int, double> parameters = [];
    private readonly HashSet<int> triggers = [];

    /// <summary>The state and the index of its layer. The new state is entered before the old one exits.</summary>
    public event Action<AnimatorState, int>? StateEntered;

    public event Action<AnimatorState, int>? StateExited;

    public IReadOnlyList<AnimatorLayer> Layers => layers;

    /// <summary>The number that stands for a parameter's or a state's name, the same in every run.</summary>
    public static int Hash(string? name) =>
        name?.Aggregate(unchecked((int)2166136261), (hash, letter) => unchecked((hash ^ letter) * 16777619)) ?? 0;

    public bool GetBool(string name) => GetFloat(name) != 0;

    public int GetInteger(string name) => (int)parameters.GetValueOrDefault(Hash(name));

    public float GetFloat(string name) => (float)parameters.GetValueOrDefault(Hash(name));

    public void Set(string name, bool value) => Set(Hash(name), value);

    public void Set(string name, double value) => Set(Hash(name), value);

    public void Set(int hash, bool value) => Set(hash, value ? 1 : 0);

    public void Set(int hash, double value)
    {
        parameters[hash] = value;
        RequestStep();
    }

    /// <summary>Stays set until a transition takes it or the animator is disabled.</summary>
    public void SetTrigger(string name) => SetTrigger(Hash(name));

    public void SetTrigger(int hash)
    {
        triggers.Add(hash);
        RequestStep();
    }

    internal bool TakeTrigger(string name) => triggers.Remove(Hash(name));

    protected override void OnUpdate()
    {
        for (var index = 0; index < layers.Count && IsActiveAndEnabled; index++)
        {
            if (layers[index].NextState(this) is { } next)
            {
                Change(index, next);
            }
        }
    }

    protected override void OnDisable()
    {
        triggers.Clear();
        foreach (var layer in layers)
        {
            layer.Stop();
        }
    }

    private void Change(int index, string next)
    {
        var previous = layers[index].Current;
        layers[index].Enter(next);
        RequestStep();
        if (previous.Name == next)
        {
            return;
        }

        StateEntered?.Invoke(layers[index].Current, index);
        if (previous.Name is not null)
        {
            StateExited?.Invoke(previous, index);
        }
    }

    private void RequestStep()
    {
        if (IsActiveAndEnabled)
        {
            Frames.Request();
        }
    }
}
