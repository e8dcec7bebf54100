/*
 * Describes a game server environment by key, name and addresses, and tells development from
 * production by the key alone.
 */
namespace Toravel.Pelorus;

internal interface IServerEnvironment
{
    string Key { get; }

    string Name { get; }

    IServerEndpoints Endpoints { get; }
}

/// <summary>Absolute base addresses.</summary>
internal interface IServerEndpoints
{
    string Main { get; }

    string Socket { get; }

    string Bi { get; }

    string Microservices { get; }

    string Configs { get; }

    string News { get; }
}

internal static class ServerEnvironmentKeys
{
    /// <summary>
    /// These must match keys of the packaged environments, since ServerEnvironments looks both up
    /// when it is made.
    /// </summary>
    public const string Development = "dev";
    public const string Production = "prod";
}

internal static class ServerEnvironmentExtensions
{
    public static bool IsDevelopment(this IServerEnvironment environment) =>
        environment.HasKey(ServerEnvironmentKeys.Development);

    public static bool IsProduction(this IServerEnvironment environment) =>
        environment.HasKey(ServerEnvironmentKeys.Production);

    private static bool HasKey(this IServerEnvironment environment, string key)
    {
        ArgumentNullException.ThrowIfNull(environment);
        // Case is ignored, so "DEV" counts as development too. The display name plays no part.
        return environment.Key.Equals(key, StringComparison.OrdinalIgnoreCase);
    }
}
