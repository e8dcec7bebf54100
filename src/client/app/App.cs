/*
 * Brings the game up in two steps and then follows its pauses. SingletonAwake installs the
 * translation and the kit's hooks, settles the server environment, migrates stored data, and sets
 * up the language and the chess engine. OnStart applies the sound and vibration switches and, if
 * the set-up launches, opens the launch screen. An Active environment still null by then tells
 * OnStart to ask for one first. Pause and focus events share one path that counts sessions, and
 * OnSingletonDestroy takes the hooks down.
 */
using System.Globalization;
using Toravel.Engine;

namespace Toravel.Pelorus;

/// <summary>The entry object: prepares what every later step needs, and launches on its first frame.</summary>
internal sealed class App : SceneSingleton<App>
{
    private static readonly TimeSpan PauseThatEndsSession = TimeSpan.FromHours(1);

    private readonly ILogger logger = LogManager.Default;
    private IDisposable? translation;
    private IDisposable? kitHooks;
    /// <summary>
    /// Holds a time only while the game is paused, so it doubles as the paused flag.
    /// </summary>
    private DateTimeOffset? pausedAt;

    public override int ExecutionOrder => RunOrder.Third;

    /// <summary>What the game was told by whoever starts it, which the start hands in.</summary>
    public GameSetup? Setup { get; init; }

    private GameSetup RequiredSetup =>
        Setup ?? throw new InvalidOperationException("The game's start hands in its set-up.");

    protected override void SingletonAwake()
    {
        UI.Debug.Logger = LogManager.GetLogger("Mvvm");
        Messenger.Logger = LogManager.GetLogger("Mvvm.Messenger");
        // Texts are translated where they are written, so the catalogue is the one ambient service of the game.
        var localization = ServiceLocator.Resolve<LocalizationManager>();
        var browser = ServiceLocator.Resolve<IWebBrowser>();
        translation = Localization.Install(localization);
        kitHooks = KitHooks.Install(
            new()
            {
                Translate = text => Localization.GetString(text),
                GetCulture = () => localization.CurrentCulture,
                PlaySound = name => AudioManager.Instance?.Play(name),
                OpenAddress = browser.Open,
            }
        );
        InitTemporaryDirectory();
        var environments = ServiceLocator.Resolve<ServerEnvironments>();
        // Active stays null only when OnStart is to ask for it. Otherwise an earlier choice is
        // kept, and production fills the gap.
        if (!AsksForEnvironment(environments))
        {
            environments.Active ??= environments.Production;
        }

        ServiceLocator.Resolve<AttRequest>().Init(showInterval: 2, initialValue: 2);
        ServiceLocator.Resolve<AdvertisingIdentifier>().Request();
        // Runs before this method resolves IAppConfig to read the language; keep that order, so
        // that settings are not read ahead of the migration.
        Migration.MigrateIfNeeded(
            Host.Current.Preferences,
            Host.Current.Folders.Data,
            ServiceLocator.Resolve<Deployment>().Encrypter
        );
        localization.Initialize(GetCulture(ServiceLocator.Resolve<IAppConfig>()));
        InitChessEngine();
    }

    protected override void OnStart()
    {
        Host.Current.AddressNotOpened += OnAddressNotOpened;
        var config = ServiceLocator.Resolve<IAppConfig>();
        // The event tells only of later changes, so the two calls below apply the values that the
        // config holds already.
        config.PropertyChanged += (_, change) => ApplySwitch(config, change.PropertyName);
        ApplySwitch(config, nameof(IAppConfig.SoundEnabled));
        ApplySwitch(config, nameof(IAppConfig.VibrationEnabled));
        if (!RequiredSetup.Launches)
        {
            return;
        }

        // Counted before the environment is chosen, so a launch that waits at the popup is a
        // session too.
        config.SessionNumber++;
        var environments = ServiceLocator.Resolve<ServerEnvironments>();
        if (environments.Active is null)
        {
            ChooseEnvironmentPopupPresenter.AskAtStart(
                ServiceLocator.Resolve<INavigationService>(),
                environments,
                Launch
            );
            return;
        }

        Launch();
    }

    // A development build that has not been told which server to use asks, once its window is up.
    private bool AsksForEnvironment(ServerEnvironments environments) =>
        RuntimeDebug.Enabled() && RequiredSetup.Launches && environments.Active is null;

    private static void Launch() => ServiceLocator.Resolve<INavigationService>().Navigate(new LaunchScreenViewModel());

    protected override void OnPause(bool paused)
    {
        // Pause and focus loss can both report one interruption. The second finds the state
        // already set and is dropped, so pausedAt keeps the earlier time.
        if (paused == pausedAt.HasValue)
        {
            return;
        }

        logger.Debug(paused ? "Pause" : "Resume");
        var now = MainThread.Time.GetUtcNow();
        // While pausing, pausedAt is null and the lifted comparison is false, so only a resume can
        // count. Back after 59 minutes, the session goes on; after 60, a new one begins.
        if (now - pausedAt >= PauseThatEndsSession)
        {
            ServiceLocator.Resolve<IAppConfig>().SessionNumber++;
        }

        pausedAt = paused ? now : null;
    }

    protected override void OnFocus(bool focused) => OnPause(!focused);

    protected override void OnQuit() => logger.Debug("Quit");

    protected override void OnSingletonDestroy()
    {
        // The handler is static and sits on the host, so left in place it would still run after
        // this object is gone.
        Host.Current.AddressNotOpened -= OnAddressNotOpened;
        translation?.Dispose();
        kitHooks?.Dispose();
    }

    /// <summary>Without a browser the player can still paste the address into one elsewhere.</summary>
    private static void OnAddressNotOpened(Uri address)
    {
        Host.Current.Clipboard = address.AbsoluteUri;
        ServiceLocator
            .Resolve<INotificationService>()
            .Info(
                Localization.GetString("No browser could be opened, so the address is copied: {0}", address.AbsoluteUri)
            );
    }

    // The engine belongs to the process, which may run one game after another.
    private static void InitChessEngine()
    {
        if (!StockfishEngine.IsInitialized)
        {
            // A problem with the setting is only logged; the engine is initialized all the same.
            if (EngineLocator.SettingProblem() is { } problem)
            {
                LogManager.GetLogger(typeof(StockfishEngine)).Warn(problem);
            }

            StockfishEngine.Init(EngineLocator.CreateProcess(), LogManager.GetLogger(typeof(StockfishEngine)));
        }
    }

    private static void ApplySwitch(IAppConfig config, string? name)
    {
        if (name == nameof(IAppConfig.SoundEnabled))
        {
            // Without an AudioManager the assignment is skipped; the vibration branch does
            // likewise.
            AudioManager.Instance?.SoundEnabled = config.SoundEnabled;
        }
        else if (name == nameof(IAppConfig.VibrationEnabled))
        {
            VibrationManager.Instance?.IsEnabled = config.VibrationEnabled;
        }
    }

    private static CultureInfo GetCulture(IAppConfig config)
    {
        try
        {
            // With predefinedOnly an unknown name throws instead of yielding an invented culture.
            // The catch then writes the default language to the config, so that the setting
            // matches the culture in use.
            return CultureInfo.GetCultureInfo(config.Language, predefinedOnly: true);
        }
        catch (Exception)
        {
            config.Language = Localization.DefaultCulture.TwoLetterISOLanguageName;
            return Localization.DefaultCulture;
        }
    }

    private void InitTemporaryDirectory()
    {
        // A failure here is logged as a warning, and the rest of the start goes on.
        try
        {
            ServiceLocator.Resolve<TemporaryDirectory>().Init(Path.Combine(Host.Current.Folders.Data, "Temp"));
        }
        catch (Exception error)
        {
            logger.Warn(error);
        }
    }
}
