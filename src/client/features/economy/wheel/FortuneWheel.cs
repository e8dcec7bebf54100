using System.Reactive.Linq;
using Toravel.Net;

namespace Toravel.Pelorus;

internal interface IFortuneWheel
{
    /// <summary>The sectors, fetched once.</summary>
    IObservable<IReadOnlyList<IFortuneWheelSectionData>> GetSections();

    /// <summary>When the wheel may be spun again; null when it may be spun now.</summary>
    DateTime? NextTwistAt { get; }

    /// <summary>Spins the wheel on the server, which pays the prize into the player's record.</summary>
    /// <param name="video">The video watched for the spin.</param>
    IObservable<IFortuneWheelSectionData> Twist(string video);
}

/// <summary>The fortune wheel, which turns once in each interval of the server's settings.</summary>
internal sealed class FortuneWheel(
    ILocalUser user,
    IServerGameTime time,
    IServerMetadataService metadata,
    IRestClient client
) : IFortuneWheel
{
    private IReadOnlyList<IFortuneWheelSectionData>? sections;

    public DateTime? NextTwistAt =>
        user.Player.Value?.TwistedAt is { } last
        && last.ToUniversalTime() + metadata.Data.Core.Common.TwistWheelTime is var next
        && next > time.Now
            ? next
            : null;

    public IObservable<IReadOnlyList<IFortuneWheelSectionData>> GetSections() =>
        sections is { } known
            ? Observable.Return(known)
            : RichObservable
                .FromTask(cancellationToken => Api.FortuneWheel(client).GetSectionsAsync(cancellationToken))
                .ObserveOn(MainThread.Scheduler)
                .Do(fetched => sections = fetched);

    public IObservable<IFortuneWheelSectionData> Twist(string video) =>
        user.WheelTwist(video).ObserveOn(MainThread.Scheduler);
}
