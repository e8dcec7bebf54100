/*
 * Sends the game's version to the server's version check and delivers the answer on the main
 * thread.
 */
using System.Reactive.Linq;
using Semver;
using Toravel.Net;

namespace Toravel.Pelorus;

internal interface IUpdateAppService
{
    /// <summary>Asks the server whether it still accepts this version of the game.</summary>
    IObservable<ICheckVersionResult> CheckVersion();
}

internal sealed class UpdateAppService(SemVersion currentVersion, IRestClient client) : IUpdateAppService
{
    /// <summary>
    /// Only the release numbers are sent: 2.3.1-beta.4+99 goes out as 2.3.1.
    /// </summary>
    private readonly string version = currentVersion.WithoutPrereleaseOrMetadata().ToString();

    public IObservable<ICheckVersionResult> CheckVersion() =>
        RichObservable
            .FromTask(cancellationToken => Api.Util(client).Version.CheckAsync(version, cancellationToken))
            .ObserveOn(MainThread.Scheduler);
}
