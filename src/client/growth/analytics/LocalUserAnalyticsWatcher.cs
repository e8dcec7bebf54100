using System.Reactive.Disposables;

namespace Toravel.Pelorus;

internal interface ILocalUserAnalyticsWatcher : IPriorInitializableService
{
    /// <summary>Asks the server for a fresh record of the player.</summary>
    void Update();
}

/// <summary>Keeps analytics informed of who the player is and of their coins, so that no feature has to.</summary>
internal sealed class LocalUserAnalyticsWatcher(
    ILocalUser user,
    IAnalyticsUserProperties userProperties,
    IAnalyticsService analytics,
    AnalyticsCounters counters,
    IAdvertisementService ads,
    IAppConfig config,
    EnvironmentInfoSource environment,
    DevelopmentConfig development
) : DisposableInitializableService, ILocalUserAnalyticsWatcher
{
    private readonly CompositeDisposable subscription = [];
    private readonly SerialDisposable update = new();
    private IUpdatableUserProperty<IPlayerData>? property;
    private string? userId;

    public void Update()
    {
        this.ThrowIfDisposed();
        update.Disposable = null;
        if (user.IsAuthorized && property is not null)
        {
            update.Disposable = property.Update().SubscribeSafe();
        }
    }

    protected override void StartInitialization(IInitializationHandle handle)
    {
        property = user.Player;
        subscription.Add(property.SubscribeSafe(OnPlayerChanged));
        var coins = user.Resources[ResourcesBag.Coins];
        coins.AmountChanged += OnCoinsChanged;
        subscription.Add(Disposable.Create(() => coins.AmountChanged -= OnCoinsChanged));
        handle.Succeeded();
    }

    protected override void DisposeManagedResources()
    {
        base.DisposeManagedResources();
        update.Dispose();
        subscription.Dispose();
    }

    private void OnPlayerChanged(IPlayerData? player)
    {
        if (player is null)
        {
            Update();
            return;
        }

        if (player.Id != LocalUser.LocalPlayerId && player.Id != userId)
        {
            userId = player.Id;
            analytics.SetUserId(userId);
            ads.SetUserId(userId);
        }

        var session = config.SessionNumber;
        var properties = AnalyticsEvents.CollectUserProperties(
            counters,
            player,
            session,
            environment.Find(),
            development.SettingsGroup
        );
        userProperties.Update(properties);
    }

    private void OnCoinsChanged(object? sender, AmountChangedEventArgs change)
    {
        if (change.Delta != 0)
        {
            // The reports take "Total" as the balance before the change.
            analytics
                .Coins()
                .AppendName(change.Delta > 0 ? "income" : "outcome")
                .WithProperty("Amount", Math.Abs(change.Delta))
                .WithProperty("Total", change.Amount - change.Delta)
                .Log();
        }
    }
}
