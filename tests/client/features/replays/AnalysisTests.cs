using Toravel.Chess;
using Toravel.Engine;
using Toravel.Platform;
using Toravel.UI;

namespace Toravel.Pelorus.Tests;

public sealed class AnalysisTests
{
    [Fact]
    public async Task A_game_is_analysed_from_its_result_and_shown_again_from_the_list_without_a_search()
    {
        var engine = new CountingEngine();
        using var duel = await Duel.Start(engine);
        var game = duel.Game;
        await duel.Play("f2f3", "e7e5", "g2g4", "d8h4");
        await game.ExpectResult();

        game.Host.Click("Analyze");
        await game.WaitForWindow(AnalysisScreenPresenter.Key);
        Assert.Equal("2... Qh4#", ReplayGames.View.MoveText.Text);
        await ReplayGames.Analyze(game);
        Assert.Equal(0, engine.Open);
        var searches = engine.Searches;
        Assert.InRange(searches, 4, 8);

        game.Host.Click(ReplayGames.View.NextMistake.Owner);
        Assert.Equal(("2. g4", "Blunder"), (ReplayGames.View.MoveText.Text, ReplayGames.View.VerdictText.Text));
        game.Host.Click(ReplayGames.View.First.Owner);
        Assert.Equal("Starting position", ReplayGames.View.MoveText.Text);
        game.Host.Press(Key.Escape);
        await game.WaitForWindow("Home");

        GameWindows.Stage.Navigation.Navigate(ReplaysScreenPresenter.Key);
        await game.Choose(ReplaysScreenPresenter.Key, duel.OpponentName);
        await game.WaitForWindow(AnalysisScreenPresenter.Key);
        Assert.NotNull(ReplayGames.Screen.Analysis);
        Assert.False(ReplayGames.View.Analyze.Owner.ActiveInHierarchy);
        Assert.Equal(searches, engine.Searches);
    }

    [Fact]
    public async Task Leaving_in_the_middle_stops_the_engine_and_keeps_nothing()
    {
        var engine = new CountingEngine();
        using var game = await TestGame.Start(engine.Options);
        await game.SignInAsGuest();
        var play = ReplayGames.Finished(ReplayGames.Opening);
        await ReplayGames.Open(game, play);

        game.Host.Click(ReplayGames.View.Analyze.Owner);
        await game.Host.WaitUntil(() => engine.Searches > 2);
        Assert.True(ReplayGames.View.Progress.ActiveInHierarchy);
        game.Host.Press(Key.Escape);
        await game.WaitForWindow("Home");
        await game.Host.WaitUntil(() => engine.Open == 0);

        // Whoever comes next has the engine at once.
        using (await game.Host.Wait(new StockfishEngine().ReserveAsync(new CancellationTokenSource(5000).Token))) { }
        Assert.False(ServiceLocator.Resolve<IAnalyzingService>().IsAnalyzed(GameRecord.Of(play)));
        await ReplayGames.Open(game, play);
        Assert.True(ReplayGames.View.Analyze.Owner.ActiveInHierarchy);
        Assert.Null(ReplayGames.Screen.Analysis);
    }

    [Fact]
    public async Task The_moves_can_be_stepped_through_and_each_names_its_verdict_and_the_better_move()
    {
        using var game = await TestGame.Start();
        await game.SignInAsGuest();
        await ReplayGames.Open(game, ReplayGames.Finished(ReplayGames.Opening));
        var view = ReplayGames.View;
        Assert.False(view.Next.Interactable);
        Assert.False(view.NextMistake.Interactable);

        await ReplayGames.Analyze(game);
        var analysis = ReplayGames.Screen.Analysis!;
        Assert.Equal(21, analysis.Moves.Count);
        Assert.InRange(analysis.AccuracyOf(GameColor.White), 0.01, 0.99);

        game.Host.Click(view.NextMistake.Owner);
        var shown = ReplayGames.Screen.Shown;
        var mistake = analysis.Moves[shown - 1];
        Assert.Equal(GameColor.White, mistake.Player);
        Assert.True(GameAnalysis.IsMistake(analysis.Verdicts[shown - 1]));
        Assert.Equal(AnalysisReportView.NameOf(analysis.Verdicts[shown - 1]), view.VerdictText.Text);
        Assert.Equal($"Best: {mistake.Best!.GetSan()}", view.BestMoveText.Text);

        game.Host.Click(view.BestMoveButton.Owner);
        Assert.Equal($"Back to {mistake.GetSan()}", view.BestMoveText.Text);
        game.Host.Click(view.Previous.Owner);
        game.Host.Click(view.Next.Owner);
        Assert.Equal(shown, ReplayGames.Screen.Shown);
        Assert.Equal(
            AnalysisScreenPresenter.DescribeMove(ReplayGames.Screen.Game.Moves[shown - 1]),
            view.MoveText.Text
        );
    }
}
