/*
 * Spreads one PlayerGameResult over the popup's cards, score and emblem. Setting the content of
 * GameOverView refreshes its three child views: the local card and the score share the result as
 * it is, while the opponent's card gets it turned round by ForOpponent. Null content clears them
 * all.
 */
namespace Toravel.Pelorus;

/// <summary>Both players' cards and the score.</summary>
internal sealed class GameOverView : ContentView<PlayerGameResult>
{
    public required PlayerGameResultView PlayerView { get; init; }

    public required PlayerGameResultView OpponentView { get; init; }

    public required GameResultView ResultView { get; init; }

    protected override void Refresh(PlayerGameResult? content)
    {
        PlayerView.Content = ResultView.Content = content;
        OpponentView.Content = content?.ForOpponent();
    }
}

/// <summary>A player's card with the winner's mark.</summary>
internal sealed class PlayerGameResultView : ContentView<PlayerGameResult>
{
    public required PlayerView PlayerView { get; init; }

    public required SceneObject VictoryContent { get; init; }

    protected override void Refresh(PlayerGameResult? content)
    {
        var play = content?.Event.Play;
        // Each card looks at its own side's outcome, so the mark appears on the winner's card and
        // on neither after a draw.
        PlayerView.Content = play?.GetPlayer(content!.Player);
        PlayerView.ClearMode = play?.ShowsPlainPlayers() == true;
        VictoryContent.Active = content?.Outcome == GameOutcome.Victory;
    }
}

/// <summary>The result's emblem and the score.</summary>
internal sealed class GameResultView : ContentView<PlayerGameResult>
{
    public required SpriteAtlas Atlas { get; init; }

    public required Image Image { get; init; }

    public required Label Text { get; init; }

    protected override void Refresh(PlayerGameResult? content)
    {
        (Text.Text, var icon) = content?.Outcome switch
        {
            GameOutcome.Disconnect => ("0:0", "gameover-disconnect"),
            GameOutcome.Draw => ("0:0", "gameover-draw"),
            GameOutcome.Victory => ("1:0", "gameover-victory"),
            GameOutcome.Defeat => ("0:1", "gameover-defeat"),
            _ => ("", null),
        };
        // The score is told from the content's side, so a defeat reads 0:1. With no content, or no
        // sprite of that name, the image is switched off.
        Image.Sprite = icon is null ? null : Atlas.GetSprite(icon);
        Image.Enabled = Image.Sprite is not null;
    }
}
