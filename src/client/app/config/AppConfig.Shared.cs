using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace Toravel.Pelorus;

// The constants and shared objects of the whole game.
internal sealed partial class AppConfig
{
    public const int PlayersPerGame = 2;
    public const int MaxBattlePassSeasonNumber = 4;
    public const int FavoritePlaysLimit = 3;

    public static readonly TimeSpan HttpTimeout = TimeSpan.FromSeconds(10);
    public static readonly TimeSpan SocketConnectTimeout = TimeSpan.FromSeconds(10);
    public static readonly TimeSpan SocketRequestTimeout = TimeSpan.FromSeconds(20);

    /// <summary>How long after a nudge an opponent may be nudged again.</summary>
    public static readonly TimeSpan NudgeInterval = TimeSpan.FromHours(1);

    /// <summary>
    /// For all JSON that goes to a server or is kept on the device. Keys of maps are camel-cased too. Times are read
    /// and written as UTC, which the game's clocks keep: a time with an offset is not turned into the machine's.
    /// </summary>
    public static JsonSerializerSettings JsonSettings { get; } =
        new()
        {
            ContractResolver = new CamelCasePropertyNamesContractResolver(),
            DateTimeZoneHandling = DateTimeZoneHandling.Utc,
            MissingMemberHandling = MissingMemberHandling.Ignore,
            NullValueHandling = NullValueHandling.Ignore,
            DefaultValueHandling = DefaultValueHandling.Include,
            ReferenceLoopHandling = ReferenceLoopHandling.Ignore,
            Formatting = Formatting.None,
        };

    public static JsonSerializer JsonSerializer { get; } = JsonSerializer.Create(JsonSettings);

    public static IEncrypter Encrypter => Host.Current.Local<Deployment>().Encrypter;

    public static string BucketName => Settings.BucketName;

    public static string GraphApiHost => Settings.GraphApiHost;

    public static string SdkAppKey => Settings.SdkAppKey;

    public static string StoreUrl => Absolute(Settings.StoreUrl);

    public static string PrivacyPolicyUrl => Absolute(Settings.PrivacyPolicyUrl);

    public static string HelpUrl => Absolute(Settings.HelpUrl);

    public static string TermsOfUseUrl => Absolute(Settings.TermsOfUseUrl);

    /// <summary>Where the game's short links live, whose "/go" links open the game.</summary>
    public static string ShortLinkHost => Settings.ShortLinkHost;

    private static AppSettings Settings => Host.Current.Local<Deployment>().Settings;

    private static string Absolute(string address) =>
        new Uri(new Uri(GameSetup.Current.Server.AbsoluteUri.TrimEnd('/') + '/'), address).AbsoluteUri;

    private sealed class Deployment
    {
        public Deployment() =>
            Encrypter = Toravel.Encrypting.Encrypter.Aes256(GameSetup.Current.StorageKey ?? Settings.StorageKey);

        public AppSettings Settings { get; } = AppSettings.Load();

        public IEncrypter Encrypter { get; }
    }
}
