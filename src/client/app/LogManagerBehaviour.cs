namespace Toravel.Pelorus;

/// <summary>Keeps the log files open for as long as the scene lives.</summary>
internal sealed class LogManagerBehaviour : Component
{
    public override int ExecutionOrder => RunOrder.First;

    protected override void OnWake() => LogManager.Init();

    protected override void OnDestroy() => LogManager.Release();
}
