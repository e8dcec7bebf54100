/*
 * Drives the settings menu, the promotion and pass-move popups and the exit dialog with simulated
 * clicks and key presses. The outcome is read from the visible texts, from the answers that a
 * popup's callback collects, and from the popups that the shared navigation still holds. After an
 * input the tests advance the host's time by hand, so that a window has opened or closed before it
 * is checked.
 */
using Toravel.Chess;
using Toravel.UI;
using Toravel.UI.Kit;

namespace Toravel.Pelorus.Tests;

public sealed class MenuAndPopupTests
{
    [Fact]
    public async Task The_menu_edits_the_settings_and_announces_changes_from_anywhere()
    {
        using var game = await TestGame.Start();
        var (host, config) = (game.Host, ServiceLocator.Resolve<IAppConfig>());
        host.Canvas.With(GameMenuLayout.Build(out var button).Ref(out var menu), button.Pin(Anchor.TopRight));
        host.Advance(0.1);
        // A closed menu shows no text at all, which lets the later checks put every visible text
        // down to the menu or its notices.
        Assert.Empty(host.VisibleTexts);

        host.Click(button);
        host.Advance(0.5);
        // Nothing on a desktop vibrates, so the menu has no switch for it.
        Assert.DoesNotContain("Vibration", host.VisibleTexts);
        Assert.Contains("Pre-move", host.VisibleTexts);
        host.Click("Sound");
        host.Advance(0.5);
        Assert.False(config.SoundEnabled);
        Assert.Contains("SOUND OFF", host.VisibleTexts);

        // The setting is changed on the config and not by a click, so the toggle can only follow
        // if the menu listens to the config itself.
        config.EmojiAndPhraseEnabled = false;
        host.Advance(1.4);
        Assert.False(menu.EmojiToggle.IsOn);
        Assert.Contains("STICKERS OFF", host.VisibleTexts);

        host.Click(button);
        host.Advance(0.5);
        Assert.Empty(host.VisibleTexts);
    }

    [Theory]
    [InlineData("Rook", 'R')]
    [InlineData("Cancel", null)]
    [InlineData("Escape", null)]
    public async Task The_promotion_popup_suggests_the_heaviest_piece_and_answers_once(string choice, char? expected)
    {
        using var game = await TestGame.Start();
        var answers = new List<char?>();
        // The queen weighs -5, the knight 250, and the rook and bishop have no entry, so the
        // knight must be the one suggested although the queen comes first in the list.
        var weights = new Dictionary<Piece, int> { [Piece.Parse('Q')] = -5, [Piece.Parse('N')] = 250 };
        var args = new PawnPromotionPopupPresenter.NavArgs(
            "QRBN".Select(Fen.ParsePiece),
            weights,
            piece =>
            {
                // Leaving without a choice reaches the callback as a null piece, which is kept as
                // a null answer so that a cancel can be told from no answer at all.
                answers.Add(piece is null ? null : Fen.GetCharacter(piece));
                return true;
            }
        );
        TestWindows.Stage.Navigation.ShowPopup(PawnPromotionPopupPresenter.Key, args);
        game.Host.Advance(0.5);
        var items = Scene
            .FindAll<PawnPromotionItemPresenter>()
            .ToDictionary(item => item.Owner.Name, item => item.Owner);
        // The last child of an item is its suggestion mark, and the knight's has to be the only
        // active one.
        Assert.Equal(["Knight"], items.Where(item => item.Value.Children[^1].Active).Select(item => item.Key));

        Action choose = choice switch
        {
            "Escape" => () => game.Host.Press(Key.Escape),
            "Cancel" => () => game.Host.Click(choice),
            _ => () => game.Host.Click(items[choice]),
        };
        choose();
        game.Host.Advance(0.5);

        // Comparing the whole list also proves that the callback ran once: a second call while the
        // popup closes would add another entry.
        Assert.Equal([expected], answers);
        Assert.Empty(TestWindows.Stage.Navigation.Popups);
    }

    [Fact]
    public async Task A_pass_move_popup_that_cannot_be_closed_waits_for_its_button()
    {
        using var game = await TestGame.Start();
        using var table = Table.Local();
        var answers = new List<int?>();
        var args = new PassMovePopupPresenter.NavArgs(
            table.Game.Players[0],
            "WAITING FOR A MOVE",
            canClose: false,
            result =>
            {
                answers.Add(result);
                return true;
            }
        ).WithButton(new(DialogResult.Continue, "Continue"));
        TestWindows.Stage.Navigation.ShowPopup(PassMovePopupPresenter.Key, args);
        game.Host.Advance(0.5);

        game.Host.Press(Key.Escape);
        game.Host.Advance(0.5);
        // Escape must have had no effect: the player's name is still on screen, and the single
        // answer checked at the end shows that the key press did not send one.
        Assert.Contains("Ann", game.Host.VisibleTexts);
        game.Host.Click("Continue");
        game.Host.Advance(0.5);

        Assert.Equal([DialogResult.Continue], answers);
        Assert.Empty(TestWindows.Stage.Navigation.Popups);
    }

    [Fact]
    public async Task The_way_out_of_a_game_has_its_title_on_a_header_and_buttons_of_one_look()
    {
        using var game = await TestGame.Start();
        await game.StartPassAndPlay();

        game.Host.Press(Key.Escape);
        await game.WaitForWindow(GameScreenPresenter.ExitPopupKey);

        var dialog = Scene.FindAll<DialogPopupPresenter>().Single();
        Assert.Equal("Exit", dialog.View.Frame.Title.PlainText);
        Assert.True(dialog.View.Frame.Header.ActiveInHierarchy);
        Assert.Contains("Resign and lose this game?", game.Host.VisibleTexts);
        var resign = Scene.FindAll<DialogButtonPresenter>().Single().Owner.Get<ButtonStyleBehaviour>()!;
        // The border colour is reset before the comparison, so the button may differ from the
        // shared style in that property alone.
        Assert.Equal(ButtonStyles.Secondary, resign.GetCurrentStyle() with { BorderColor = default });
        await game.Choose(GameScreenPresenter.ExitPopupKey, "Resign");
        // No move has been made, so White is the side that resigns, and the win goes to Ben, who
        // has Black.
        await game.ExpectResult("Ben WON!");
    }

    [Fact]
    public async Task The_game_forgets_each_of_its_popups_once_it_has_closed()
    {
        using var game = await TestGame.Start();
        await game.StartPassAndPlay();

        // One round would not show a popup that is kept after closing; with three, a leftover from
        // the first makes the count 2 in the second.
        for (var round = 0; round < 3; round++)
        {
            game.Host.Press(Key.Escape);
            await game.Until(() => TestWindows.Stage.Navigation.Popups.Count == 1);
            game.Host.Advance(0.5);
            Assert.Equal(1, game.Screen.PopupCount);
            game.Host.Press(Key.Escape);
            await game.Until(() => TestWindows.Stage.Navigation.Popups.Count == 0);
            game.Host.Advance(0.5);
        }

        Assert.Equal(0, game.Screen.PopupCount);
    }
}
