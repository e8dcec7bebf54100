/*
 * Wires the engine and the services that analyse finished games with it.
 */
using Toravel.Engine;

namespace Toravel.Pelorus;

internal static partial class ServiceList
{
    private static void AddReplays(IDiRegistry services)
    {
        services.Add<IStockfishEngine>(_ => new StockfishEngine());
        // The key must match the id under which AddUser registers the tutorial service, or this
        // resolve finds nothing.
        services.Add<IAnalysisResults>(r => new AnalysisResults(
            r.Resolve<ITutorialService>(TutorialService.AnalysisKey)
        ));
        // Takes the same Encrypter that AddStorage installs for the storage.
        services.Add<IAnalyzingService>(r =>
            AnalyzingService.Create(
                r.Resolve<IStockfishEngine>(),
                Host.Current.Folders.Data,
                r.Resolve<Deployment>().Encrypter
            )
        );
    }
}
