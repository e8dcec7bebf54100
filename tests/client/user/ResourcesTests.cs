/*
 * Tests one resource's balance: changes held back by collectors, and coins reserved before they
 * are spent. Each test starts from 100 coins, and the changes list records what listeners are told
 * after that.
 */
namespace Toravel.Pelorus.Tests;

public sealed class ResourcesTests
{
    private readonly ResourcesBunch coins = new ResourcesBag()[ResourcesBag.Coins];
    private readonly List<(int Amount, int Delta)> changes = [];

    public ResourcesTests()
    {
        coins.Apply(100);
        // Subscribed after the first Apply, so the starting 100 is not in the list.
        coins.AmountChanged += (_, change) => changes.Add((change.Amount, change.Delta));
    }

    [Theory]
    [InlineData(true, 115)]
    [InlineData(false, 100)]
    public void Collected_changes_wait_for_their_first_outcome(bool confirm, int expected)
    {
        var (collector, second) = (coins.Collect(), coins.Collect());
        coins.Apply(20);
        coins.Apply(-5);
        Assert.Equal((100, 15, 15), (coins.Amount, coins.PendingAmount, collector.Amount));

        (confirm ? (Action)collector.Confirm : collector.Reject)();
        collector.Dispose();
        second.Dispose();

        // The first collector's outcome settles the changes for both: confirmed, 100 + 20 - 5 =
        // 115; rejected, 100. The later disposals alter nothing.
        Assert.Equal((expected, 0), (coins.Amount, coins.PendingAmount));
        coins.Apply(0);
        coins.Apply(1);
        // Confirming replays each held change by itself instead of one sum of 15. Applying 0
        // raises no event.
        Assert.Equal(confirm ? [(120, 20), (115, -5), (116, 1)] : [(101, 1)], changes);
    }

    [Fact]
    public void Reserved_coins_are_not_free_until_released_and_are_spent_once()
    {
        var (spent, released) = (coins.Reserve(60), coins.Reserve(30));
        // Reserving leaves Amount at 100 but lowers what is free to 100 - 60 - 30 = 10, so 11 is
        // refused.
        Assert.Equal((100, true, false), (coins.Amount, coins.Contains(10), coins.Contains(11)));
        Assert.Throws<ArgumentOutOfRangeException>(() => coins.Reserve(11));
        Assert.Throws<ArgumentOutOfRangeException>(() => coins.Reserve(0));

        spent.Apply();
        // Disposing a spent reservation must not give its coins back: 60 are gone and only the
        // other 30 return, leaving 40.
        spent.Dispose();
        released.Dispose();

        Assert.Equal((40, 40), (coins.Amount, coins.FreeAmount));
        Assert.Throws<ObjectDisposedException>(spent.Apply);
    }

    [Fact]
    public void A_payment_that_waits_to_be_shown_is_not_free_and_its_wrapper_hears_it_confirmed()
    {
        var collector = coins.Collect();
        using var wrapper = new TransactionWrapper(collector);
        var confirmations = 0;
        wrapper.Confirmed += (_, _) => confirmations++;
        coins.Reserve(60).Apply();
        Assert.Equal((100, 40), (coins.Amount, coins.FreeAmount));

        collector.Confirm();
        // The collector has already confirmed and the wrapper has passed that on, so this second
        // call must not raise the event again.
        wrapper.Confirm();

        Assert.Equal((40, 40, 1), (coins.Amount, coins.FreeAmount, confirmations));
    }
}
