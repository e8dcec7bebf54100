using YamlDotNet.Serialization;
using YamlDotNet.Serialization.NamingConventions;

namespace Toravel.Pelorus;

/// <summary>The packaged server environments, and the one in use. Clients read it once, when they are made.</summary>
internal static class ServerEnvironments
{
    public const string PrefsKey = "server.environment";

    public static IReadOnlyCollection<IServerEnvironment> All => Loaded.All.Values;

    public static IServerEnvironment Development => Loaded.Development;

    public static IServerEnvironment Production => Loaded.Production;

    public static IServerEnvironment Default => Loaded.Default;

    public static IServerEnvironment? Active
    {
        get => Loaded.Active;
        set
        {
            if (value == Loaded.Active)
            {
                return;
            }

            Loaded.Active = value;
            var preferences = Host.Current.Preferences;
            if (value is null)
            {
                preferences.DeleteKey(PrefsKey);
            }
            else
            {
                preferences.SetString(PrefsKey, value.Key);
            }

            preferences.Save();
        }
    }

    /// <summary>The addresses of the active environment.</summary>
    public static IServerEndpoints Endpoints =>
        Active?.Endpoints ?? throw new InvalidOperationException("No server environment has been chosen.");

    private static Registry Loaded =>
        Host.Current.Local<Slot>().Registry ?? throw new NotInitializedException(nameof(ServerEnvironments));

    public static void Init() => Host.Current.Local<Slot>().Registry ??= new Registry(Read());

    private static Dictionary<string, IServerEnvironment> Read()
    {
        using var resource = Defaults.LoadText("ServerEnvironments");
        var text = resource.ReadToEnd().Replace("{server}", GameSetup.Current.Server.AbsoluteUri.TrimEnd('/'));
        var environments = new DeserializerBuilder()
            .WithNamingConvention(CamelCaseNamingConvention.Instance)
            .WithTypeMapping<IServerEndpoints, ServerEndpoints>()
            .Build()
            .Deserialize<Dictionary<string, ServerEnvironment>>(text);
        return environments.ToDictionary(
            entry => entry.Key,
            IServerEnvironment (entry) => entry.Value with { Key = entry.Key },
            StringComparer.InvariantCultureIgnoreCase
        );
    }

    private sealed class Slot
    {
        public Registry? Registry { get; set; }
    }

    private sealed class Registry(Dictionary<string, IServerEnvironment> all)
    {
        public Dictionary<string, IServerEnvironment> All { get; } = all;

        public IServerEnvironment Development { get; } = all[ServerEnvironmentKeys.Development];

        public IServerEnvironment Production { get; } = all[ServerEnvironmentKeys.Production];

        public IServerEnvironment Default { get; } =
            all[RuntimeDebug.Enabled() ? ServerEnvironmentKeys.Development : ServerEnvironmentKeys.Production];

        public IServerEnvironment? Active { get; set; } =
            all.GetValueOrDefault(Host.Current.Preferences.GetString(PrefsKey));
    }

    private sealed record ServerEnvironment : IServerEnvironment
    {
        public required string Key { get; init; }
        public required string Name { get; init; }
        public required IServerEndpoints Endpoints { get; init; }

        public override string ToString() => $"{Key}:{Name}";
    }

    private sealed record ServerEndpoints : IServerEndpoints
    {
        public required string Main { get; init; }
        public required string Socket { get; init; }
        public required string Bi { get; init; }
        public required string Microservices { get; init; }
        public required string Configs { get; init; }
        public required string News { get; init; }
    }
}
