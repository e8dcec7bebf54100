namespace Toravel.Pelorus;

/// <summary>What a classic game changes on the game screen: its turns are long, and no move is chosen ahead.</summary>
internal sealed class ClassicGameScreen : IGameScreenPart
{
    public bool RulesOutPreMoves(IPlayData play)
    {
        ArgumentNullException.ThrowIfNull(play);
        return play.ContextType == PlayContextType.Classic;
    }
}
