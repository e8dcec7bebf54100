namespace Toravel.Bots;

public interface IBotConfigStorage
{
    /// <summary>The level table: row n serves level n.</summary>
    /// <exception cref="NotInitializedException">The table has not been loaded.</exception>
    IReadOnlyList<BotConfigEntry> Entries { get; }
}
