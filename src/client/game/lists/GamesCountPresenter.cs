using System.Reactive.Disposables;

namespace Toravel.Pelorus;

/// <summary>Counts on a badge the server plays that wait for the player.</summary>
[Injectable]
internal sealed class GamesCountPresenter(CounterPresenter counter) : UserPlaysWatcher
{
    [Inject]
    private readonly IServerGameTime serverTime = null!;

    private ISocialProvider? requiredSocial;

    [Inject]
    private readonly SocialNetworks networks = null!;

    /// <summary>Counts only the plays in which the player is to move, and those that are over.</summary>
    public bool MineTurnOnly { get; init; } = true;

    public bool UncompletedOnly { get; init; }

    public bool SocialAuthorizationRequired { get; init; }

    protected override void OnStart()
    {
        if (SocialAuthorizationRequired && networks.FindProvider(ServiceIds.FacebookId) is { } social)
        {
            requiredSocial = social;
            social.AuthorizationChanged += OnSocialAuthorizationChanged;
            Disposable.Create(() => social.AuthorizationChanged -= OnSocialAuthorizationChanged).AddTo(this);
        }

        base.OnStart();
    }

    protected override void UpdateView(IEnumerable<IPlayData> plays) =>
        counter.Value = requiredSocial is { IsAuthorized: false } ? 0 : plays.Count(Counts);

    private bool Counts(IPlayData play) =>
        play.IsCompleted(serverTime) ? !UncompletedOnly : !MineTurnOnly || play.WhoseTurnId() == User.Id;

    private void OnSocialAuthorizationChanged(object? sender, EventArgs e) => Redraw();
}
