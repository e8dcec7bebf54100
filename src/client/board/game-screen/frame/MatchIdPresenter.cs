/*
 * Writes the line that identifies a play and copies the play's ID when the line is clicked. Setup
 * stores the play and joins the parts that Describe yields; the click handler reads the stored
 * play when it runs, so Setup may be called again for another game. A null play empties the line.
 */
namespace Toravel.Pelorus;

/// <summary>The line by which a player can name a game in a report.</summary>
[Injectable]
internal sealed class MatchIdPresenter : PresenterBehaviour
{
    [Inject]
    private readonly DebugSwitch debug = null!;

    private IPlayData? play;

    [Inject]
    private readonly ISystemClipboard clipboard = null!;

    [Inject]
    private readonly INotificationService notification = null!;

    public required Label MatchIdText { get; init; }
    public Button? CopyMatchIdButton { get; init; }

    /// <summary>The small line, which is its own copy button.</summary>
    public static Element<MatchIdPresenter> Build()
    {
        var line = Ui.Clickable(Ui.Value(Fonts.Coordinate, Theme.Edge).Centered().Ref(out var text), Radius.Tile);
        var presenter = new MatchIdPresenter { MatchIdText = text, CopyMatchIdButton = line.Part };
        return new Element<MatchIdPresenter>("MatchId", presenter).Having(new OverlayLayout(), presenter).Holding(line);
    }

    public void Setup(IPlayData? play)
    {
        this.play = play;
        MatchIdText.Text = play is null ? "" : string.Join(" | ", Describe(play));
    }

    protected override void OnStart() => CopyMatchIdButton?.SubscribeClicks(OnCopyMatchIdButtonClick).AddTo(this);

    /// <summary>
    /// For an online slow bot game with ID 42, opponent Bo and level 3, with debug on, the line
    /// reads "MATCH ID: 42/Boa | BOT LEVEL: 3 | ASYNC". A local game with debug off yields nothing.
    /// </summary>
    private IEnumerable<string> Describe(IPlayData play)
    {
        // Only a game against a bot is ever slow.
        var slow = play.IsAsync && play.IsBot();
        if (!play.IsLocal)
        {
            yield return $"MATCH ID: {play.Id}/{play.OpponentName()}{(slow ? "a" : "")}";
        }

        if (debug.IsOn && play.BotLevelName() is { } level)
        {
            yield return $"BOT LEVEL: {level}";
            if (slow)
            {
                yield return "ASYNC";
            }
        }
    }

    private void OnCopyMatchIdButtonClick()
    {
        // Only the ID is copied, without the opponent's name or the suffix. With no play or a
        // local one, the click does nothing.
        if (play is { IsLocal: false })
        {
            clipboard.SetText(play.Id);
            notification.Success(Localization.GetString("Match ID copied to clipboard!"));
        }
    }
}
