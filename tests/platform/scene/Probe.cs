/*
 * Serves the lifecycle tests as a component whose overrides all go through Note, which writes
 * "name.callback" to the caller's journal and then runs the action stored under that callback, if
 * any.
 */
namespace Toravel.Platform.Tests;

/// <summary>Writes its callbacks to a journal, and can act inside one of them.</summary>
internal sealed class Probe(string name, List<string> journal, int order = 0) : Component
{
    /// <summary>
    /// Keys are the bare callback names without the probe's name, such as "update" or "pause-True".
    /// </summary>
    public Dictionary<string, Action> On { get; } = [];

    public override int ExecutionOrder => order;

    protected override void OnWake() => Note("wake");

    protected override void OnEnable() => Note("enable");

    protected override void OnStart() => Note("start");

    protected override void OnUpdate() => Note("update");

    protected override void OnLateUpdate() => Note("late");

    protected override void OnEndOfFrame() => Note("end");

    protected override void OnDisable() => Note("disable");

    protected override void OnDestroy() => Note("destroy");

    protected override void OnSizeChanged() => Note("size");

    protected override void OnParentChanged() => Note("parent");

    protected override void OnPause(bool paused) => Note($"pause-{paused}");

    protected override void OnQuit() => Note("quit");

    private void Note(string callback)
    {
        // Written before the action runs, so whatever the action sets off appears after its cause.
        journal.Add($"{name}.{callback}");
        On.GetValueOrDefault(callback)?.Invoke();
    }
}
