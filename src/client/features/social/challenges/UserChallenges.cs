using System.Reactive;
using System.Reactive.Linq;

namespace Toravel.Pelorus;

/// <summary>Challenges to a friend or an opponent, and those that others send, through "/friends".</summary>
internal interface IUserChallenges
{
    /// <summary>Yields the waiting challenge, or at once the play when the opponent is a bot.</summary>
    IObservable<ChallengeResult> Send(IBasePlayerData opponent, PlayContextType contextType, IPlayData? rematchOf);

    IObservable<Unit> Cancel(ChallengeData challenge);

    /// <summary>Yields the play that starts.</summary>
    IObservable<IPlayData> Accept(ChallengeData challenge);

    IObservable<Unit> Decline(ChallengeData challenge);

    /// <summary>The challenges that wait for the player's answer, oldest first.</summary>
    IObservable<IReadOnlyList<ChallengeData>> GetWaiting();

    IObservable<ChallengeData> Received { get; }

    /// <summary>The sender withdrew a challenge that waited for the player's answer.</summary>
    IObservable<ChallengeData> Canceled { get; }

    IObservable<ChallengeData> Declined { get; }

    /// <summary>A challenge that the player sent was accepted, but could not start; it waits on.</summary>
    IObservable<ChallengeRefusal> Refused { get; }

    /// <summary>The play of a challenge that the player sent.</summary>
    IObservable<(ChallengeData Challenge, IPlayData Play)> Accepted { get; }
}

internal sealed class UserChallenges(FriendsChannel channel) : IUserChallenges
{
    public IObservable<ChallengeData> Received => Pushed(FriendsProtocol.Challenge);

    public IObservable<ChallengeData> Canceled => Pushed(FriendsProtocol.ChallengeCanceled);

    public IObservable<ChallengeData> Declined => Pushed(FriendsProtocol.ChallengeDeclined);

    public IObservable<ChallengeRefusal> Refused => channel.On<ChallengeRefusal>(FriendsProtocol.ChallengeRefused);

    public IObservable<(ChallengeData Challenge, IPlayData Play)> Accepted =>
        channel
            .On<ChallengeResult>(FriendsProtocol.ChallengeAccepted)
            .Where(result => result is { Challenge: not null, Play: not null })
            .Select(result => (result.Challenge!, result.Play!));

    public IObservable<ChallengeResult> Send(
        IBasePlayerData opponent,
        PlayContextType contextType,
        IPlayData? rematchOf
    )
    {
        ArgumentNullException.ThrowIfNull(opponent);
        ArgumentNullException.ThrowIfNull(contextType);
        return channel.Use(handle => handle.Challenge(opponent.Id, contextType, rematchOf?.Id));
    }

    public IObservable<Unit> Cancel(ChallengeData challenge)
    {
        ArgumentNullException.ThrowIfNull(challenge);
        return channel.Use(handle => handle.CancelChallenge(challenge.Id));
    }

    public IObservable<IPlayData> Accept(ChallengeData challenge)
    {
        ArgumentNullException.ThrowIfNull(challenge);
        return channel
            .Use(handle => handle.AcceptChallenge(challenge.Id))
            .Select(result => result.Play ?? throw new InvalidContentException("The play is missing."));
    }

    public IObservable<Unit> Decline(ChallengeData challenge)
    {
        ArgumentNullException.ThrowIfNull(challenge);
        return channel.Use(handle => handle.DeclineChallenge(challenge.Id));
    }

    public IObservable<IReadOnlyList<ChallengeData>> GetWaiting() =>
        channel.Use(handle => handle.GetChallenges()).Select(result => result.Challenges);

    private IObservable<ChallengeData> Pushed(string eventName) =>
        channel.On<ChallengePush>(eventName).Select(push => push.Challenge);
}
