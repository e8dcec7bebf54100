/*
 * Wires the training tasks, which draw on remote config and on the config files packaged with the
 * game.
 */
namespace Toravel.Pelorus;

internal static partial class ServiceList
{
    private static void AddTraining(IDiRegistry services) =>
        services.Add<ITrainingTasksProvider>(r => new TrainingTasksProvider(
            r.Resolve<IRemoteConfigProvider>(),
            r.Resolve<ConfigFileSets>().Packaged(TrainingTasksProvider.Folder)
        ));
}
