using Toravel.Chess;

namespace Toravel.Pelorus;

/// <summary>What a game against a persona's level adds on the game screen: the level's module.</summary>
internal sealed class RivalGameScreen(RivalGameModule.Services services) : IGameScreenPart
{
    public IEnumerable<IGameModule> AddModules(IPlayData play, GameColor player, int number, bool sharesDevice) =>
        RivalGameModule.For(services, play, player) is { } rival ? [rival] : [];
}
