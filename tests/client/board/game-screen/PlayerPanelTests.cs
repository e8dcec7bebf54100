/*
 * Checks the two player panels of a game, the opponent's at the top and the player's own at the
 * bottom, without opening the whole game screen. Seat lays them out on the canvas around a table
 * against a bot and ties them to its players; the online flag decides whether the play counts as
 * local. The test class is itself the panels' click listener and notes whose profile was asked
 * for. Phrases and stickers are sent through the chooser or straight from a player, then looked
 * for in the visible texts and through ShownSticker.
 */
using Toravel.Chess;
using Toravel.UI.Kit;

namespace Toravel.Pelorus.Tests;

public sealed class PlayerPanelTests : IItemClickListener<IPlayerData>
{
    private static ProductCatalogue Catalogue => ServiceLocator.Resolve<ProductCatalogue>();

    /// <summary>
    /// Names from the profile clicks. xUnit makes a new instance of the class for each test case,
    /// so the list starts empty every time.
    /// </summary>
    private readonly List<string> profiles = [];

    void IItemClickListener<IPlayerData>.OnItemClick(IPlayerData item) => profiles.Add(item.Name);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task Only_a_game_on_the_server_has_profiles_marks_and_a_chat(bool online)
    {
        using var game = await TestGame.Start();
        using var table = Seat(game, online, out var top, out var bottom);

        game.Host.Click("BOT");

        Assert.Equal(online ? ["BOT"] : [], profiles);
        Assert.Equal((online, online), (top.InfoIconRoot!.Active, top.OnlineIndicator!.Active));
        Assert.Equal(
            (online, online),
            (bottom.SendStickerButton!.Owner.Active, bottom.PlayerView.PointsText!.Owner.Active)
        );
        // The player's own panel shows no online mark, whether or not the game is on the server.
        Assert.False(bottom.OnlineIndicator!.Active);
        Assert.Throws<ArgumentException>(() => bottom.Bury(Piece.Parse('Q')));
    }

    [Fact]
    public async Task A_chosen_phrase_or_sticker_closes_the_chooser_and_appears_beside_the_player()
    {
        using var game = await TestGame.Start();
        await game.StartAnalytics();
        using var table = Seat(game, online: true, out _, out var bottom);
        var config = ServiceLocator.Resolve<IAppConfig>();
        // Switched off first, so that the later check can show that sending a phrase of one's own
        // switches it on again.
        config.EmojiAndPhraseEnabled = false;
        var sent = new List<StickerData>();
        table.Game.Players[0].OnSticker().Subscribe(sent.Add);

        foreach (var phrase in new[] { "Oops!", "Good luck!" })
        {
            Click(game, "Chat");
            Click(game, phrase);
            // Both phrases end in an exclamation mark, so finding just the chosen one shows that
            // the chooser has closed and, in the second round, that "Good luck!" has replaced
            // "Oops!".
            Assert.Equal([phrase], game.Host.VisibleTexts.Where(text => text.EndsWith('!')));
        }

        Assert.True(config.EmojiAndPhraseEnabled);
        // Two phrases were sent, yet only one event of this kind may be logged.
        Assert.Single(Journal.Events(), line => line.StartsWith("kq_Other_sendPhrase", StringComparison.Ordinal));

        Click(game, "Chat");
        // Image 3 is the fourth, and sticker ids count from 1, so the id sent ends in ".4".
        game.Host.Click(bottom.ChooseStickerPresenter!.Owner.GetAllInChildren<Image>()[3].Owner);
        game.Host.Advance(0.5);
        Assert.Equal([new StickerData($"{Catalogue.DefaultEmoji.StoreSpecificId}.4", "assets/sad.png")], sent);
        Assert.Same(game.Host.Resources.Require<Sprite>("Stickers/default/4"), ShownSticker(bottom));
        Assert.DoesNotContain("Oops!", game.Host.VisibleTexts);

        game.Host.Advance(4);
        Assert.Null(ShownSticker(bottom));
    }

    [Fact]
    public async Task The_opponents_chat_is_shown_only_when_it_makes_sense_and_is_wanted()
    {
        using var game = await TestGame.Start();
        using var table = Seat(game, online: true, out var top, out _);
        var (opponent, texts) = (table.Game.Players[1], game.Host.VisibleTexts.ToList());
        // Waits out the sticker shown before, so that the one returned can only come from this id;
        // null means that nothing was shown.
        Sprite? Send(string id)
        {
            game.Host.Advance(4);
            opponent.SendSticker(new StickerData(id));
            game.Host.Advance(0.5);
            return ShownSticker(top);
        }

        // Neither message may appear: the first has a phrase number that the pack lacks, the
        // second names a sticker pack where a phrase pack belongs.
        opponent.SendPhrase(new PhraseMessage(opponent.Id, Catalogue.DefaultPhrase.StoreSpecificId, 99));
        opponent.SendPhrase(new PhraseMessage(opponent.Id, Catalogue.DefaultEmoji.StoreSpecificId, 1));
        game.Host.Advance(0.5);
        Assert.Equal(texts, game.Host.VisibleTexts);
        // The pack is unknown here, but its id ends in a usable number, so a sticker is still
        // shown. The ids in the next check give none.
        Assert.NotNull(Send("a.newer.pack.3"));
        Assert.All(["", "pack", "pack.6", "../Icons/coin"], id => Assert.Null(Send(id)));

        ServiceLocator.Resolve<IAppConfig>().EmojiAndPhraseEnabled = false;
        Assert.Null(Send("a.newer.pack.3"));
    }

    [Fact]
    public async Task A_chat_message_goes_by_itself_unless_it_is_prior()
    {
        using var game = await TestGame.Start();
        using var table = Seat(game, online: false, out var top, out _);
        var results = new List<int?>();
        bool Accept(int? result)
        {
            results.Add(result);
            return true;
        }

        top.ShowChatMessage("Hello", isPrior: false, Accept);
        game.Host.Advance(5);
        top.ShowChatMessage("Listen", isPrior: true, Accept);
        game.Host.Advance(5);
        // The first message went by itself within 5 s and answered null; the prior one has been up
        // just as long and has not answered yet.
        Assert.Equal([null], results);

        Click(game, "Listen");
        Assert.Equal([null, DialogResult.Ok], results);
        Assert.Empty(TestWindows.Stage.Navigation.Popups);
    }

    private static void Click(TestGame game, string text)
    {
        game.Host.Click(text);
        game.Host.Advance(0.6);
    }

    /// <summary>
    /// Gives null when no sticker is up. SingleOrDefault throws on more than one image, so a
    /// sticker left beside a new one fails the test.
    /// </summary>
    private static Sprite? ShownSticker(GamePlayerPresenter panel) =>
        panel.StickerPresenter!.Owner.GetAllInChildren<Image>().SingleOrDefault()?.Sprite;

    /// <summary>
    /// Seats White at the bottom and the bot, as Black, at the top. The panels are on the canvas
    /// before Initialize ties them to the players, and the caller has to dispose of the returned
    /// table.
    /// </summary>
    private Table Seat(TestGame game, bool online, out GamePlayerPresenter top, out GamePlayerPresenter bottom)
    {
        var play = Table.NewPlay().WithBot(BotPlayerData.Default, GameColor.Black, 1);
        play.IsLocal = !online;
        var table = Table.Local(play);
        var button = Ui.Button("Chat").Ref(out var chat);
        game.Host.Canvas.Add(
            Ui.Column(
                    GamePlayerLayout.BuildTop().Ref(out top),
                    Ui.Spacer(),
                    GamePlayerLayout.BuildBottom(chat).Ref(out bottom),
                    button
                )
                .Stretch()
        );
        bottom.Initialize(table.Game.Players[0], table.Game, this, !online);
        top.Initialize(table.Game.Players[1], table.Game, this, !online);
        game.Host.Step(2);
        return table;
    }
}
