using Newtonsoft.Json;

namespace Toravel.Pelorus;

/// <summary>The waiting room that the server has put a search in.</summary>
internal interface IArenaData
{
    string Id { get; }

    IReadOnlyList<string> Players { get; }

    int Points { get; }

    /// <summary>How long to wait before asking again.</summary>
    TimeSpan SearchTime { get; }
}

internal sealed class ArenaData : IArenaData
{
    public string Id { get; init; } = null!;

    public IReadOnlyList<string> Players { get; init; } = [];

    [JsonConverter(typeof(TolerantInt32JsonConverter))]
    public int Points { get; init; }

    [JsonConverter(typeof(UnixTimeStampConverter))]
    public TimeSpan SearchTime { get; init; }
}

internal interface IPlayArenaResult
{
    IArenaData Arena { get; }

    /// <summary>Null while no opponent has been found.</summary>
    IPlayData? Play { get; }

    int? MaxAttempts { get; }
}

internal sealed record PlayArenaResult(
    [property: JsonConverter(typeof(ConcreteConverter<ArenaData>))] IArenaData Arena,
    [property: JsonConverter(typeof(ConcreteConverter<PlayData>))] IPlayData? Play,
    int? MaxAttempts
) : IPlayArenaResult, IValidable;

/// <param name="BotToggle">True asks for a bot, false for a person, null for either.</param>
internal sealed record FindPlayMessage(
    string? ArenaId,
    string? Strategy,
    string? ClubName,
    PlayContextType ContextType,
    int? Attempt,
    bool? BotToggle
);

internal sealed record StopFindPlayMessage(string ArenaId);

internal sealed record CreateBotPlayMessage(PlayContextType ContextType);

internal sealed record CreatePlayMessage(PlayContextType ContextType, string PlayerId);
