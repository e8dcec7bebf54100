/*
 * Checks which popup cards are veiled as cards are deactivated, added and destroyed, with one host
 * step after each change so that the stack can update.
 */
using Toravel.Platform;

namespace Toravel.UI.Kit.Tests;

public sealed class PopupStackTests
{
    [Fact]
    public async Task Popups_under_the_newest_that_hides_them_stay_veiled_as_popups_come_and_go()
    {
        using var host = await TestHost.Start();
        var stack = host.Canvas.Add(new SceneObject().With(new PopupStack()));
        var cards = new[] { true, true, false }.Select(hides => Popup(stack, hides)).ToList();
        var veiled = () => string.Concat(cards.Select(card => card.IsVeiled ? 'v' : '-'));

        host.Step();
        // Cards 0 and 1 hide what is below them. Card 1 is the newer, so card 0 is veiled and card
        // 2, above both, isn't.
        Assert.Equal("v--", veiled());

        // It rests while nothing changes, and still sees each change.
        host.Step();
        // An inactive card no longer hides anything, which leaves card 0 as the newest that does,
        // with nothing under it.
        cards[1].Owner.Active = false;
        host.Step();
        Assert.Equal("---", veiled());

        cards.Add(Popup(stack, hidesBelow: true));
        host.Step();
        // Card 3 veils cards 0 and 2, while the inactive card 1 isn't marked.
        Assert.Equal("v-v-", veiled());

        cards[3].Owner.DestroyNow();
        cards.RemoveAt(3);
        cards[1].Owner.Active = true;
        host.Step();
        Assert.Equal("v--", veiled());
    }

    private static PopupCard Popup(SceneObject stack, bool hidesBelow)
    {
        var content = new SceneObject().Sized(100, 100).With(new Box());
        return stack.Add(new SceneObject().With(content)).Add(new PopupCard(content) { HidesBelow = hidesBelow });
    }
}
