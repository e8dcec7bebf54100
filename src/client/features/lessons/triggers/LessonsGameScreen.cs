using Toravel.Chess;

namespace Toravel.Pelorus;

/// <summary>What the lessons add to a game on the game screen: the module that keeps the lessons a game calls for.</summary>
internal sealed class LessonsGameScreen(LessonRecommendationModule.Services services) : IGameScreenPart
{
    public IEnumerable<IGameModule> AddModules(IPlayData play, GameColor player, int number, bool sharesDevice) =>
        [new LessonRecommendationModule(services, player)];
}
