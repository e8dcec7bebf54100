using System.Reactive.Linq;
using Toravel.Chess;
using Toravel.Engine;

namespace Toravel.Pelorus.Tests;

public sealed class EvaluationBarTests
{
    [Fact]
    public async Task Only_the_latest_move_is_rated_and_a_reset_evens_the_bar()
    {
        using var game = await TestGame.Start();
        using var scale = new PositionEvaluationScale(GameColor.Black);
        game.Host.Canvas.Add(EvaluationBarLayout.Build().Ref(out var bar).Width(1000));
        var scores = new List<float>();
        scale.Score.Do(scores.Add).Subscribe(bar.UpdateEvaluationScore);

        scale.RateScore(Move.Parse("e4", GameState.Initial));
        scale.RateScore(Move.Parse("Ra8", "6k1/5ppp/8/8/8/8/8/R3K3 w - - 0 1"));
        await game.Host.WaitForText("-10.0");
        Assert.Equal(2, scores.Count);
        Assert.InRange(bar.EvaluationScore.Value, 0, 0.01f);

        scale.Reset();
        await game.Host.WaitForText("0.0");
        Assert.Equal(0.5f, bar.EvaluationScore.Value);
    }
}
