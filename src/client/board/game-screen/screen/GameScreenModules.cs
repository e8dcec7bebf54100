using Toravel.Chess;

namespace Toravel.Pelorus;

/// <summary>
/// Which modules a game on the screen gets: who moves the local side, its pre-moves, and what the screen's parts add.
/// The other side's modules come with the parts of its kind of game.
/// </summary>
internal sealed class GameScreenModules(PreMoveGameModule.Services services)
{
    /// <summary>
    /// A move may be chosen ahead where the screen's parts do not rule it out (a classic game, a new player's first
    /// games, two sides on one device).
    /// </summary>
    public static bool HasPreMoves(IPlayData play, GameScreenParts parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        return !parts.RulesOutPreMoves(play);
    }

    /// <summary>The modules of the local side, and those of the game's kind.</summary>
    /// <param name="number">The game's number among the player's games, from 1.</param>
    /// <param name="parts">What the screen's kind of game says of the local side.</param>
    public List<IGameModule> Create(
        IPlayData play,
        IGameChannel channel,
        GameColor color,
        int number,
        GameScreenParts parts
    )
    {
        ArgumentNullException.ThrowIfNull(play);
        ArgumentNullException.ThrowIfNull(parts);
        List<IGameModule> modules =
        [
            parts.MoveInstead(channel, color) ?? new LocalMoveGameModule(services.Navigation, color),
        ];
        if (HasPreMoves(play, parts))
        {
            modules.Add(new PreMoveGameModule(services, color));
            services.Statistics.IncrementPlaysCountSincePreMove();
        }

        modules.AddRange(parts.AddModules(play, color, number));
        return modules;
    }
}
