using System.Reactive.Concurrency;

namespace Toravel.Pelorus;

/// <summary>
/// Feeds the app-open queue with links: the one that the game was started with, and each that a second start of the
/// game hands over while this one runs.
/// </summary>
[Injectable]
internal sealed class DeepLinkBehaviour : SceneSingleton<DeepLinkBehaviour>
{
    private readonly ILogger logger = LogManager.GetLogger(nameof(DeepLinkBehaviour));

    [Inject]
    private IAppOpenAttribution? queue = null;

    [Inject]
    private readonly GameSetup setup = null!;

    public override int ExecutionOrder => RunOrder.Third;

    /// <summary>Takes a link that the running game was handed.</summary>
    public void Open(string link) => Handle(link);

    protected override void SingletonAwake() => Handle(setup.LaunchLink);

    private void Handle(string? link)
    {
        if (string.IsNullOrEmpty(link) || queue is null)
        {
            return;
        }

        logger.Debug("Received: {0}", link);
        queue.Push(new Dictionary<string, object> { ["link"] = link });
    }
}
