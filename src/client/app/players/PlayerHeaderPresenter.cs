namespace Toravel.Pelorus;

/// <summary>The top of the main screen: the local player, and the ways to the profile and to the settings.</summary>
[Injectable]
internal sealed class PlayerHeaderPresenter : LocalPlayerPresenter
{
    [Inject]
    private readonly IAnalyticsService analytics = null!;

    public Button? ProfileButton { get; init; }

    /// <summary>Opens the profile popup of a player id, and gives its handle.</summary>
    public Func<string, IDisposable>? ShowProfile { get; init; }

    public Button? SettingsButton { get; init; }

    public Action? ShowSettings { get; init; }

    protected override void OnStart()
    {
        OnTap(ProfileButton, "profile", () => ShowProfile?.Invoke(User.Id!).AddTo(this));
        OnTap(SettingsButton, "settings", () => ShowSettings?.Invoke());
        PlayerView.Content = null;
        base.OnStart();
    }

    protected override void OnPlayerChanged(IPlayerData? player)
    {
        CancelRefresh();
        base.OnPlayerChanged(player);
    }

    private void OnTap(Button? button, string word, Action open) =>
        button
            ?.SubscribeClicks(() =>
            {
                analytics.LogTap(word);
                open();
            })
            .AddTo(this);
}
