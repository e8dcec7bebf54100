using System.Reactive.Disposables;
using Toravel.Chess;

namespace Toravel.Pelorus;

/// <summary>What an assisted game on the device adds on the game screen: arrows for the moves that the assistant recommends.</summary>
internal sealed class AssistedGameScreen(GameAssistants assistants) : IGameScreenPart
{
    private bool isAssisted;

    public IDisposable Open(GameScreenPresenter.NavArgs args)
    {
        ArgumentNullException.ThrowIfNull(args);
        isAssisted = args.Assist;
        return Disposable.Empty;
    }

    public IEnumerable<IGameModule> AddModules(IPlayData play, GameColor player, int number, bool sharesDevice)
    {
        ArgumentNullException.ThrowIfNull(play);
        return play.IsLocal && isAssisted ? [new AssistGameModule(assistants.Assist, player)] : [];
    }
}
