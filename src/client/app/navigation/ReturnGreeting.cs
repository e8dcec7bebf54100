namespace Toravel.Pelorus;

/// <summary>
/// Whether a popup has greeted the player's way back to the main screen already, as the puzzle screen's question on
/// the way out does. One popup greets a return: the main screen's own then wait for a later visit.
/// </summary>
internal sealed class ReturnGreeting
{
    private bool isGreeted;

    /// <summary>The screen being left has asked the player something on the way out.</summary>
    public void MarkGreeted() => isGreeted = true;

    /// <summary>Whether this return has been greeted already; asking spends the mark.</summary>
    public bool TakeGreeted()
    {
        var was = isGreeted;
        isGreeted = false;
        return was;
    }
}
