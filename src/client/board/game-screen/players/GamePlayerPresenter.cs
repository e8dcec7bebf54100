/*
 * Connects one player of a match to the widgets of a panel. Initialize stores the player and the
 * match and passes them on to the card, clock, captured pieces and chat; many of these parts are
 * optional and are skipped when null. The send button opens the sticker chooser, and what is
 * picked goes out through the player controller. One disposable slot holds the open chooser, so
 * closing the chat, sending a phrase or disabling the panel can all shut it. For captured pieces
 * the panel accepts only those of another colour than its own.
 */
using System.Numerics;
using System.Reactive.Disposables;
using Toravel.Chess;

namespace Toravel.Pelorus;

/// <summary>The panel of one side: its player, its clock, the pieces it has taken, and its chat.</summary>
[Injectable]
internal sealed class GamePlayerPresenter : PresenterBehaviour, ICemetery
{
    [Inject]
    private readonly ProductCatalogue products = null!;

    /// <summary>
    /// The handle of the open chooser; setting it to null closes the chooser.
    /// </summary>
    private readonly SerialDisposable stickerDisposable = new();
    /// <summary>
    /// Null until Initialize, as is the match. Until then Id is null, Color is None and picked
    /// stickers go nowhere.
    /// </summary>
    private IPlayerController? player;
    private IGameController? match;
    private IItemClickListener<IPlayerData>? listener;
    /// <summary>
    /// False in a local game, where a tap on the player does nothing and the info icon stays
    /// hidden.
    /// </summary>
    private bool hasProfileInfo;

    [Inject]
    private readonly IAnalyticsService analytics = null!;

    [Inject]
    private readonly AnalyticsCounters counters = null!;

    [Inject]
    private readonly IAppConfig appConfig = null!;

    [Inject]
    private readonly IGameNumberStorage gameNumberStorage = null!;

    [Inject]
    private readonly ILocalUser localUser = null!;

    [Inject]
    private readonly INavigationService navigation = null!;

    public required PlayerView PlayerView { get; init; }

    public GameTimerPresenter? TurnTimerPresenter { get; init; }

    /// <summary>Says that the clock shows the first move's time, which is shorter than the game's.</summary>
    public Label? FirstMoveText { get; init; }

    public CapturedPiecesPresenter? CapturedPieces { get; init; }

    public SceneObject? OnlineIndicator { get; init; }

    public SceneObject? InfoIconRoot { get; init; }

    public Button? ProfileButton { get; init; }

    public GameStickerPresenter? StickerPresenter { get; init; }

    public GamePhrasePresenter? PhrasePresenter { get; init; }

    public Button? SendStickerButton { get; init; }

    public ChooseStickerPresenter? ChooseStickerPresenter { get; init; }

    public ChoosePhrasePresenter? ChoosePhrasePresenter { get; init; }

    /// <summary>What a chat message points at.</summary>
    public SceneObject? ChatSenderRoot { get; init; }

    public Vector2 ChatMessageAlignment { get; init; } = Anchor.Bottom;

    public string? Id => player?.Id;

    public GameColor Color => player?.Color ?? GameColor.None;

    /// <param name="listener">Hears taps on the player, except in a local game.</param>
    public void Initialize(
        IPlayerController player,
        IGameController match,
        IItemClickListener<IPlayerData>? listener,
        bool isLocalGame
    )
    {
        // Both checks come before any field is set, so a refused call leaves the panel with its
        // former player.
        ArgumentNullException.ThrowIfNull(player);
        ArgumentNullException.ThrowIfNull(match);
        (this.player, this.match, this.listener, hasProfileInfo) = (player, match, listener, !isLocalGame);
        TurnTimerPresenter?.Initialize(player.Timer, continuePlayOnDisconnect: !isLocalGame);
        PlayerView.ClearMode = match.Play.ShowsPlainPlayers();
        PlayerView.Content = player.Player;
        InitializeChat(player, match.Play);
        // The icon promises that a tap leads somewhere, so it needs a listener as well as a game
        // that is not local.
        InfoIconRoot?.Active = hasProfileInfo && listener is not null;
        // In a game that is not local, a bot gets the mark just as a remote player does.
        OnlineIndicator?.Active = !match.Play.IsLocal && (player.Location == PlayerLocation.Remote || player.IsBot);
        CapturedPieces?.Initialize(player);
    }

    /// <summary>
    /// Throws when the panel has no place for captured pieces, because the caller needs a position.
    /// Bury does nothing in that case. Both refuse a piece of this panel's own colour.
    /// </summary>
    public Vector2 GetTombPlace(Piece piece) =>
        GetCemetery(piece)?.GetTombPlace(piece) ?? throw new InvalidOperationException("Cemetery not found");

    public void Bury(Piece piece) => GetCemetery(piece)?.Bury(piece);

    /// <returns>A handle that closes the message.</returns>
    /// <exception cref="ArgumentException">The message is empty.</exception>
    public IDisposable ShowChatMessage(string message, bool isPrior, DialogCallback<int?>? callback = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(message);
        // Without a sender root, the message points at the panel's own object.
        var args = new ChatMessagePresenter.NavArgs(message, ChatSenderRoot ?? Owner, callback)
        {
            IsPrior = isPrior,
            Alignment = ChatMessageAlignment,
        };
        return navigation.ShowPopup(ChatMessagePresenter.Key, args);
    }

    protected override void OnWake()
    {
        stickerDisposable.AddTo(this);
        ProfileButton?.SubscribeClicks(OnProfileClick).AddTo(this);
        SendStickerButton?.SubscribeClicks(OpenChooser).AddTo(this);
        // Called here and again from InitializeChat, because the match may not be known yet when
        // the panel wakes.
        UpdateSendButton();
    }

    protected override void OnDisable() => stickerDisposable.Disposable = null;

    /// <summary>The first move's note follows the moves, which come with frames of their own.</summary>
    protected override IdleFrames WatchesIdleFrames => IdleFrames.None;

    protected override void OnUpdate()
    {
        if (FirstMoveText is not null)
        {
            // Shown while an undecided online game still has a first-move time for this side.
            // White asks for the time of the side that moves first, any other colour for that of
            // the second.
            FirstMoveText.Owner.Active =
                match?.Play is { IsLocal: false, Result: null } play
                && play.GetClocks().FirstMoveTimeOf(movesFirst: Color == GameColor.White) is not null;
        }
    }

    /// <summary>
    /// Gives null when no pack is selected. The callers also turn down an empty id, and then leave
    /// the chooser as it was.
    /// </summary>
    private string? FindStoreId(string? packName, Func<string, string> toProductId) =>
        string.IsNullOrEmpty(packName) ? null : products.GetStoreSpecificId(toProductId(packName));

    // A player who speaks wants to hear the answer.
    private void EnableChat() => appConfig.EmojiAndPhraseEnabled = true;

    /// <summary>
    /// Runs on each Initialize. The phrase callback captures this side and play, so it has to be
    /// replaced when the panel gets another player; SendSticker reads the player field when a
    /// sticker is picked.
    /// </summary>
    private void InitializeChat(IPlayerController side, IPlayData play)
    {
        StickerPresenter?.Initialize(side, products.PickEmojiStoreId());
        PhrasePresenter?.Initialize(side);
        UpdateSendButton();

        // Before the first sign-in there is no record, and one that owns nothing gives the default packs.
        var user = localUser.Player.Value ?? new PlayerData();
        if (
            FindStoreId(user.GetSelectedEmojiPackName(appConfig, products), ProductId.ForEmoji) is
            { Length: > 0 } stickers
        )
        {
            ChooseStickerPresenter?.Init(stickers);
        }

        if (
            FindStoreId(user.GetSelectedPhrasePackName(appConfig, products), ProductId.ForPhrases) is
            { Length: > 0 } phrases
        )
        {
            ChoosePhrasePresenter?.Content = new(phrases, number => SendPhrase(side, play, phrases, number));
        }
    }

    /// <summary>
    /// A match that is not set yet compares as not local, so a panel with a chooser shows its
    /// button until Initialize says otherwise.
    /// </summary>
    private void UpdateSendButton() =>
        SendStickerButton?.Owner.Active = ChooseStickerPresenter is not null && match?.Play.IsLocal != true;

    private void OnProfileClick()
    {
        if (hasProfileInfo && player?.Player is { } record)
        {
            listener?.OnItemClick(record);
        }
    }

    /// <returns>Whether the chat's chooser was open.</returns>
    public bool CloseChat()
    {
        if (ChooseStickerPresenter is not { IsOpen: true })
        {
            return false;
        }

        stickerDisposable.Disposable = null;
        return true;
    }

    private void OpenChooser()
    {
        if (ChooseStickerPresenter is not null)
        {
            // The side's own last sticker and phrase are hidden to make way for the chooser.
            StickerPresenter?.Hide();
            PhrasePresenter?.Hide();
            // The old handle must go before Show runs. In a single assignment Show would come
            // first, and disposing of the old handle afterwards could close the chooser just
            // opened.
            stickerDisposable.Disposable = null;
            stickerDisposable.Disposable = ChooseStickerPresenter.Show(SendSticker);
        }
    }

    /// <summary>
    /// A null or empty id sends nothing and leaves the chat setting as it is.
    /// </summary>
    private void SendSticker(string? stickerId)
    {
        if (!string.IsNullOrEmpty(stickerId))
        {
            EnableChat();
            player?.SendSticker(new StickerData(stickerId, InstantStickersSupport.GetInstantPath(stickerId)));
        }
    }

    private void SendPhrase(IPlayerController side, IPlayData play, string packId, int number)
    {
        // Closes the chooser, since a phrase arrives through its own callback and not through the
        // one given to Show.
        stickerDisposable.Disposable = null;
        EnableChat();
        side.SendPhrase(new PhraseMessage(side.Id, packId, number, play.Id));
        // Anything below 1 in the storage is logged as game 1.
        var gameNumber = Math.Max(gameNumberStorage.Get(play.Id), 1);
        analytics.LogSendPhrase(counters, packId, play, gameNumber);
    }

    /// <summary>
    /// The white panel takes black pieces and throws for a white one. Null means that the panel has
    /// no widget for captured pieces, which each caller handles in its own way.
    /// </summary>
    private CapturedPiecesPresenter? GetCemetery(Piece piece)
    {
        ArgumentNullException.ThrowIfNull(piece);
        return piece.Owner != Color
            ? CapturedPieces
            : throw new ArgumentException("This cemetery is not for you", nameof(piece));
    }
}
