namespace Toravel.Pelorus;

/// <summary>Starts the publisher's SDK during the launch.</summary>
internal sealed class VantrelService(VantrelManager manager) : InitializableService, IPriorInitializableService
{
    protected override void StartInitialization(IInitializationHandle handle) =>
        manager.InitializeAdapter(handle, LogManager.GetLogger(typeof(VantrelService)));
}
