using System.Collections.ObjectModel;
using Toravel.Chess;

namespace Toravel.Pelorus;

/// <summary>One side of a game.</summary>
internal interface IPlayerController : ICapturesController, IDisposable
{
    string Id { get; }
    IPlayerData Player { get; }
    PlayerLocation Location { get; }
    bool IsBot { get; }
    GameColor Color { get; }
    IGameTimer? Timer { get; }
    IObservableValue<bool> Online { get; }
    IObservableValue<PlayerStatus> CurrentStatus { get; }
    IObservableValue<bool> IsInCheck { get; }

    /// <summary>Runs the side's turn while subscribed, and yields its move.</summary>
    IObservable<IMoveRequest> MakeMove(ITurnHandle handle);

    void SendSticker(StickerData sticker);

    /// <summary>The stickers that this side sends.</summary>
    IObservable<StickerData> OnSticker();

    void SendPhrase(PhraseMessage message);

    /// <summary>The phrases that this side sends.</summary>
    IObservable<PhraseMessage> OnPhrase();
}

internal interface ICapturesController
{
    /// <summary>The pieces that the side has taken, in that order.</summary>
    ReadOnlyObservableCollection<Piece> Captured { get; }
}

internal enum PlayerLocation
{
    Local,
    Remote,
}

internal enum PlayerStatus
{
    Unknown,
    Waiting,
    YourTurn,
}
