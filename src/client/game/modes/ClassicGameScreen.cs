namespace Toravel.Pelorus;

/// <summary>
/// What a classic game changes on the game screen: its turns are long, so no move is chosen ahead, resigning is
/// confirmed first, and a lost connection leaves the game to wait.
/// </summary>
internal sealed class ClassicGameScreen : IGameScreenPart
{
    public bool RulesOutPreMoves(IPlayData play) => IsClassic(play);

    public bool ConfirmsResignation(IPlayData play) => IsClassic(play);

    public bool OutlastsLostConnection(IPlayData play) => IsClassic(play);

    private static bool IsClassic(IPlayData play)
    {
        ArgumentNullException.ThrowIfNull(play);
        return play.ContextType == PlayContextType.Classic;
    }
}
