namespace Toravel.Pelorus;

/// <summary>A row of the table of game modes. Its texts are not translated yet.</summary>
internal interface IGameModeDescriptor : IPlayConfiguration
{
    PlayContextType ContextType { get; }

    string Name { get; }

    string Description { get; }

    string? GroupName { get; }
}

internal sealed record GameModeDescriptor : TimeControlRecord, IGameModeDescriptor
{
    /// <param name="times">The limits of the table's row; none for a mode that no table lists.</param>
    public GameModeDescriptor(
        PlayContextType contextType,
        string name,
        string description,
        string? groupName,
        TimeControlRecord? times = null
    )
        : base(times ?? new TimeControlRecord()) =>
        (ContextType, Name, Description, GroupName) = (contextType, name, description, groupName);

    public PlayContextType ContextType { get; }

    public string Name { get; }

    public string Description { get; }

    public string? GroupName { get; }
}

internal interface IGameModesProvider : IPriorInitializableService, IRemoteConfigDependentService
{
    /// <summary>The modes that the game offers, in the table's order.</summary>
    /// <exception cref="NotInitializedException">The table has not been loaded.</exception>
    IReadOnlyList<IGameModeDescriptor> Modes { get; }
}

internal static class GameModesProviderExtensions
{
    public static IGameModeDescriptor? FindMode(this IGameModesProvider provider, PlayContextType contextType)
    {
        ArgumentNullException.ThrowIfNull(contextType);
        return provider.Modes.FirstOrDefault(mode => mode.ContextType == contextType);
    }

    public static List<PlayContextType> GetActiveModes(this IGameModesProvider provider, bool offline = false) =>
        [.. provider.Modes.Select(mode => mode.ContextType.Translate(offline)!)];

    /// <summary>Offline the day-long mode is played without a clock, and the other way round.</summary>
    public static PlayContextType? Translate(this PlayContextType? contextType, bool offline) =>
        offline && contextType == PlayContextType.Classic ? PlayContextType.WithoutTimers
        : !offline && contextType == PlayContextType.WithoutTimers ? PlayContextType.Classic
        : contextType;
}
