namespace Toravel.UI.Kit;

public delegate void VisualStateBehaviourCallback(VisualStateBehaviour behaviour);

/// <summary>Switches a view between its named looks.</summary>
public sealed class VisualStateBehaviour(params IReadOnlyList<VisualState> states) : Component
{
    private bool isInitialized;

    /// <summary>Applied at once when the component wakes, or before an earlier switch.</summary>
    public string? InitialStateName { get; init; }

    /// <inheritdoc cref="GoTo(string, bool, VisualStateBehaviourCallback)"/>
    public IDisposable GoTo(string stateName, VisualStateBehaviourCallback? callback = null) =>
        GoTo(stateName, force: false, callback);

    /// <returns>Stops the switch where it is. A later switch does not do that by itself.</returns>
    public IDisposable GoTo(string stateName, bool force, VisualStateBehaviourCallback? callback = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(stateName);
        InitializeIfRequired();
        var state =
            states.FirstOrDefault(state => state.Name == stateName)
            ?? throw new InvalidOperationException($"Unknown state: {stateName}");
        return state.Go(force, _ => callback?.Invoke(this));
    }

    protected override void OnWake() => InitializeIfRequired();

    private void InitializeIfRequired()
    {
        if (isInitialized)
        {
            return;
        }

        isInitialized = true;
        if (!string.IsNullOrEmpty(InitialStateName))
        {
            GoTo(InitialStateName, force: true);
        }
    }
}
