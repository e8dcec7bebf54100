namespace Toravel.Pelorus;

/// <summary>A bubble beside a player, which shows for a few seconds what they sent unless the chat is off.</summary>
[Injectable]
internal abstract class ChatBubblePresenter : PresenterBehaviour
{
    public const float ShowTime = 3;

    private readonly PopOut pop;

    private readonly SceneObject bubble;

    [Inject]
    private readonly IAppConfig appConfig = null!;

    protected ChatBubblePresenter(SceneObject bubble)
    {
        this.bubble = bubble;
        pop = new(bubble);
    }

    public void Hide() => pop.Hide();

    /// <param name="others">The side's messages of the other kind, whose bubble takes this one's place.</param>
    /// <param name="fill">Puts a message into the bubble; false when it can't be shown.</param>
    protected void Follow<T, TOther>(IObservable<T> messages, IObservable<TOther> others, Func<T, bool> fill)
    {
        ClearDisposables();
        Hide();
        var config = appConfig;
        others.SubscribeSafe(Hide).AddTo(this);
        messages
            .SubscribeSafe(message =>
            {
                if (config.EmojiAndPhraseEnabled && fill(message))
                {
                    pop.Show(ShowTime);
                }
            })
            .AddTo(this);
    }
}

[Injectable]
internal sealed class GameStickerPresenter(SceneObject bubble, Image picture) : ChatBubblePresenter(bubble)
{
    [Inject]
    private readonly IResources resources = null!;

    [Inject]
    private readonly ProductCatalogue products = null!;

    /// <param name="fallbackPackId">The store id of the pack that stands in for one that is unknown here.</param>
    public void Initialize(IPlayerController player, string? fallbackPackId) =>
        Follow(
            player.OnSticker(),
            player.OnPhrase(),
            sticker => Fill(Stickers.FindSprite(resources, sticker, fallbackPackId, products))
        );

    private bool Fill(Sprite? sprite)
    {
        picture.Sprite = sprite ?? picture.Sprite;
        return sprite is not null;
    }
}

[Injectable]
internal sealed class GamePhrasePresenter(SceneObject bubble, Label text) : ChatBubblePresenter(bubble)
{
    [Inject]
    private readonly GamePhrases phrases = null!;

    public void Initialize(IPlayerController player) => Follow(player.OnPhrase(), player.OnSticker(), Fill);

    private bool Fill(PhraseMessage message)
    {
        if (
            phrases.ForStoreSpecificId(message.PackId) is not { } pack
            || message.Id < 1
            || message.Id > pack.Phrases.Count
        )
        {
            return false;
        }

        text.Text = pack.GetLocalizedPhrase(message.Id);
        return true;
    }
}
