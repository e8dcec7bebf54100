namespace Toravel.Pelorus;

/// <summary>Starts the publisher's SDK during the launch.</summary>
internal sealed class VantrelService : InitializableService, IPriorInitializableService
{
    protected override void StartInitialization(IInitializationHandle handle) =>
        VantrelManager.InitializeAdapter(handle, LogManager.GetLogger(typeof(VantrelService)));
}
