/*
 * Describes the settings document twice: as interfaces that the game reads, and as concrete types
 * that Json.NET fills. Explicit members connect the two where the shared base records use other
 * names or types. The converters name the concrete class for each property typed as an interface,
 * since Json.NET cannot create an interface by itself.
 */
using Newtonsoft.Json;

namespace Toravel.Pelorus;

internal interface IServerMetadata : IValidable
{
    IServerCoreMetadata Core { get; }
    IServerShopMetadata Shop { get; }
}

/// <summary>The document with which the server tunes the game without a release.</summary>
internal sealed record ServerMetadata : SettingsRecord<ServerCoreMetadata, ServerShopMetadata>, IServerMetadata
{
    /// <summary>
    /// The shared record calls this part Meta, while the game reads it as Core.
    /// </summary>
    IServerCoreMetadata IServerMetadata.Core => Meta;

    /// <summary>
    /// The name is the same but the type is not: C# requires the exact return type to implement an
    /// interface property, hence the explicit member.
    /// </summary>
    IServerShopMetadata IServerMetadata.Shop => Shop;
}

internal interface IServerCoreMetadata : IValidable
{
    IReadOnlyList<IRankLevelMetadata> Ranks { get; }
    IReadOnlyList<IOfflineBotMetadata> OfflineBots { get; }
    IReadOnlyList<IOlympiadPrizeMetadata> OlympiadPrizes { get; }
    IServerCommonMetadata Common { get; }
    IClientVariablesMetadata ClientVariables { get; }
}

internal sealed record ServerCoreMetadata
    : SettingsMetaRecord<OlympiadPrizeMetadata, ServerCommonMetadata>,
        IServerCoreMetadata
{
    /// <summary>
    /// The document calls this list "discharges", so renaming the C# property leaves the format
    /// intact. The null! initializer merely quiets the compiler: if the field is absent, the list
    /// stays null.
    /// </summary>
    [JsonProperty("discharges"), JsonConverter(typeof(ConcreteListConverter<IRankLevelMetadata, RankLevelMetadata>))]
    public IReadOnlyList<IRankLevelMetadata> Ranks { get; init; } = null!;

    [JsonConverter(typeof(ConcreteListConverter<IOfflineBotMetadata, OfflineBotMetadata>))]
    public IReadOnlyList<IOfflineBotMetadata> OfflineBots { get; init; } = null!;

    [JsonConverter(typeof(ConcreteConverter<IClientVariablesMetadata, ClientVariablesMetadata>))]
    public IClientVariablesMetadata ClientVariables { get; init; } = null!;

    IReadOnlyList<IOlympiadPrizeMetadata> IServerCoreMetadata.OlympiadPrizes => OlympiadPrizes;

    IServerCommonMetadata IServerCoreMetadata.Common => Common;
}

internal interface IRankLevelMetadata
{
    int Number { get; }
    int MinPoints { get; }
}

internal sealed class RankLevelMetadata : IRankLevelMetadata
{
    [JsonProperty("id")]
    public int Number { get; init; }

    /// <summary>
    /// An entry with "id" 3 and "points" 500 becomes Number 3 and MinPoints 500. The points pass
    /// through a converter of their own, the id does not.
    /// </summary>
    [JsonProperty("points"), JsonConverter(typeof(TolerantInt32JsonConverter))]
    public int MinPoints { get; init; }
}

internal interface IOfflineBotMetadata
{
    string Id { get; }
    int BotLevel { get; }
}

internal sealed class OfflineBotMetadata : IOfflineBotMetadata
{
    public string Id { get; init; } = null!;

    /// <summary>The level of the table that plays this opponent.</summary>
    public int BotLevel { get; init; }
}

internal interface IClientVariablesMetadata : IValidable
{
    string BugReport { get; }
    string FeatureRequest { get; }
    string Kb { get; }
    string Lessons { get; }
}

/// <summary>Addresses. A relative one is relative to the main endpoint, whose port may change with each start.</summary>
internal sealed class ClientVariablesMetadata : IClientVariablesMetadata
{
    /// <summary>
    /// Kept as received: resolving a relative address is left to whoever reads it.
    /// </summary>
    public string BugReport { get; init; } = null!;

    public string FeatureRequest { get; init; } = null!;

    public string Kb { get; init; } = null!;

    public string Lessons { get; init; } = null!;
}
