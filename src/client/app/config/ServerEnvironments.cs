/*
 * Reads the packaged environments into a map by key and remembers which one is active. The
 * constructor fills the map, picks the default and restores the stored choice; setting Active
 * later stores the new choice at once. Default is only offered: until a caller assigns Active, a
 * run without a stored choice has none and Endpoints throws.
 */
using YamlDotNet.Serialization;
using YamlDotNet.Serialization.NamingConventions;

namespace Toravel.Pelorus;

/// <summary>The packaged server environments, and the one in use. Clients read it once, when they are made.</summary>
internal sealed class ServerEnvironments
{
    public const string PrefsKey = "server.environment";

    private readonly Dictionary<string, IServerEnvironment> all;
    private readonly IPreferences preferences;
    private IServerEnvironment? active;

    /// <param name="server">The game server, which the packaged addresses are relative to.</param>
    /// <param name="preferences">Where the choice of environment is kept.</param>
    /// <param name="resources">Where the packaged environments are.</param>
    /// <param name="debug">With it on, the development server is the default.</param>
    public ServerEnvironments(Uri server, IPreferences preferences, IResources resources, DebugSwitch debug)
    {
        ArgumentNullException.ThrowIfNull(server);
        ArgumentNullException.ThrowIfNull(preferences);
        this.preferences = preferences;
        all = Read(server, resources);
        // The indexer throws when the key is absent, so the packaged file has to define both "dev"
        // and "prod" or construction fails.
        Development = all[ServerEnvironmentKeys.Development];
        Production = all[ServerEnvironmentKeys.Production];
        ArgumentNullException.ThrowIfNull(debug);
        Default = all[debug.IsOn ? ServerEnvironmentKeys.Development : ServerEnvironmentKeys.Production];
        // A stored key that no packaged environment has leaves this null. The field is set
        // directly, not through Active, so restoring writes nothing back to the preferences.
        active = all.GetValueOrDefault(preferences.GetString(PrefsKey));
    }

    public IReadOnlyCollection<IServerEnvironment> All => all.Values;

    public IServerEnvironment Development { get; }

    public IServerEnvironment Production { get; }

    public IServerEnvironment Default { get; }

    public IServerEnvironment? Active
    {
        get => active;
        set
        {
            // Both sides are interfaces, so this compares references: pass an object taken from
            // All, Development, Production or Default, not an equal copy.
            if (value == active)
            {
                return;
            }

            active = value;
            // Null forgets the choice by deleting the key, so the next start finds no active
            // environment.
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
    public IServerEndpoints Endpoints =>
        Active?.Endpoints ?? throw new InvalidOperationException("No server environment has been chosen.");

    private static Dictionary<string, IServerEnvironment> Read(Uri server, IResources resources)
    {
        using var resource = Defaults.LoadText(resources, "ServerEnvironments");
        // The slash at the end is cut because the text supplies its own: "{server}/api" gets one
        // slash and not two.
        var text = resource.ReadToEnd().Replace("{server}", server.AbsoluteUri.TrimEnd('/'));
        // The parser can't create an interface, so the mapping names the record to build for
        // Endpoints.
        var environments = new DeserializerBuilder()
            .WithNamingConvention(CamelCaseNamingConvention.Instance)
            .WithTypeMapping<IServerEndpoints, ServerEndpoints>()
            .Build()
            .Deserialize<Dictionary<string, ServerEnvironment>>(text);
        // The map's key becomes the environment's Key, whatever the entry itself says. Lookups
        // ignore case, so a stored "Dev" finds "dev", but two entries that differ only in case
        // make ToDictionary throw.
        return environments.ToDictionary(
            entry => entry.Key,
            IServerEnvironment (entry) => entry.Value with { Key = entry.Key },
            StringComparer.InvariantCultureIgnoreCase
        );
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
