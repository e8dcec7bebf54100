using System.Diagnostics;
using System.Numerics;
using Toravel.Platform;

namespace Toravel.Pelorus.Tools;

internal sealed partial class KillRuns
{
    /// <summary>One start of the game, up to its kill.</summary>
    private sealed partial class Run(
        Random random,
        VirtualDisplay display,
        string data,
        (int Seed, int Number) run,
        Moment moment,
        Holdings? confirmed
    )
    {
        private const string AnalysisHint = "See where the game turned!";

        private static readonly TimeSpan Longest = TimeSpan.FromSeconds(90);

        // The engine judges each move of a short game at a fixed depth.
        private static readonly TimeSpan EngineWork = TimeSpan.FromSeconds(60);

        /// <summary>The analysis tutorial's steps in their order, each with the click on what it highlights.</summary>
        private static readonly AnalysisStep[] AnalysisSteps =
        [
            new("Let the engine judge every move", driver => driver.Click("Analyze")),
            // This one passes by itself when the engine is done.
            new("The engine is going through the game", null),
            new("Jump to the moves that cost the most", driver => driver.ClickIcon("warning")),
            new("See what the engine would have played", driver => driver.ClickIcon("hint")),
            new("Your accuracy and lessons are in the report", driver => driver.Click("Report")),
        ];

        private readonly HashSet<int> engines = [];
        private readonly string database = Path.Combine(data, "server", "server.db");

        public List<string> Faults { get; } = [];

        /// <summary>What happened, for the progress line.</summary>
        public string Story { get; private set; } = "";

        /// <returns>What the server had committed just before the kill.</returns>
        public async Task<Holdings?> Kill()
        {
            using var game = GameProcess.Probed(display, "--data", data);
            var clock = Stopwatch.StartNew();
            // A game runs for a few moves, a reward's video for a few seconds, a purchase for a moment.
            var longest = moment switch
            {
                Moment.Buying or Moment.Learning => 1500,
                // A solved puzzle shows "Right!" for a while before it reports.
                Moment.Solving => 5000,
                _ => 8000,
            };
            var wait = TimeSpan.FromMilliseconds(random.Next(longest));
            var driver = new GameDriver(display, game);
            var playing = moment == Moment.Starting ? Task.Delay(wait) : Play(driver, wait);
            await Task.WhenAny(playing, Task.Delay(Longest));
            if (playing.Exception?.InnerException is { } error)
            {
                var shot = Path.Combine(Path.GetTempPath(), "mirevale-kill", $"seed-{run.Seed}-run-{run.Number}.png");
                Directory.CreateDirectory(Path.GetDirectoryName(shot)!);
                Faults.Add($"{error.GetType().Name}: {error.Message} {await driver.SaveScreenshot(shot)}");
            }
            else if (!playing.IsCompleted)
            {
                Faults.Add($"the game did not get there in {Longest}");
            }

            engines.UnionWith(Descendants(game.Process.Id));
            if (game.Process.HasExited)
            {
                Faults.Add($"the game ended by itself: {(await game.WaitForExit()).Errors}");
            }

            var committed = Holdings.Read(database);
            game.Process.Kill();
            await game.Process.WaitForExitAsync();
            // What was under way gives up, now that the game is gone.
            await Task.WhenAny(playing, Task.Delay(Longest));
            Story = $"{Story} killed after {clock.Elapsed.TotalSeconds:0.0} s".Trim();
            await Task.Delay(EngineGrace);
            foreach (var left in engines.Where(IsAlive))
            {
                Faults.Add($"process {left} ({Name(left)}) outlived the game");
                Process.GetProcessById(left).Kill();
            }

            Compare(committed, Holdings.Read(database), "after the kill");
            return committed;
        }

        /// <summary>Goes to the moment, and lets a random part of a second or so of it pass.</summary>
        private async Task Play(GameDriver driver, TimeSpan wait)
        {
            await driver.Start();
            var start = await ReachStart(driver);
            var account = Holdings.Read(database);
            Compare(confirmed, account, "after the start");
            if (account is not null && !start.Texts.Any(text => text.Text == account.Name))
            {
                Faults.Add($"the game does not show {account.Name}: {GameDriver.Describe(start)}");
            }

            // A game that a kill interrupted goes on after the next start.
            if (start.Board is not null && moment != Moment.Playing)
            {
                await Resign(driver);
                await ReachStart(driver);
            }

            await (
                moment switch
                {
                    Moment.Playing when start.Board is not null => GoOn(),
                    Moment.Playing => StartGame(driver),
                    Moment.Buying => Buy(driver, account),
                    Moment.Learning => TakeLesson(driver, account),
                    Moment.Solving => SolvePuzzle(driver, account),
                    _ => Claim(driver),
                }
            );
            var end = Stopwatch.StartNew();
            while (end.Elapsed < wait && moment == Moment.Playing && await driver.MakeMove(random) is not null)
            {
                engines.UnionWith(Descendants(driver.Game.Process.Id));
            }

            await Task.Delay(wait - end.Elapsed is { Ticks: > 0 } left ? left : TimeSpan.Zero);
        }

        private Task GoOn()
        {
            Story = "in a game again";
            return Task.CompletedTask;
        }

        /// <summary>Reaches the main screen, or the game that goes on.</summary>
        private async Task<ScreenReport> ReachStart(GameDriver driver)
        {
            while (true)
            {
                var shown = await driver.CloseUntil(
                    report =>
                        report.Windows is [.., { Key: "MainScreen" or "ClubsScreen", IsLocked: false }]
                        || IsPlaying(report)
                        || GameDriver.Shows(report, AnalysisHint),
                    "the main screen"
                );

                // The first result after a few games leads the player to the analysis, and lets nothing else be done.
                if (GameDriver.Shows(shown, AnalysisHint))
                {
                    await driver.Click("Analyze");
                    await driver.WaitFor(report => report.Screen != "GameScreen", "the analysis");
                    await LeaveAnalysis(driver);
                    Story += "through the analysis, then ";
                    continue;
                }

                // A new player is greeted with the clubs, and so is one back from a game.
                if (shown.Windows is not [.., { Key: "ClubsScreen" }])
                {
                    return shown;
                }

                await driver.ClickIcon("back");
                await driver.WaitFor(report => report.Windows is not [.., { Key: "ClubsScreen" }], "the clubs to go");
            }
        }

        /// <summary>
        /// Walks the analysis screen's tutorial, where it is under way, as a player does, and goes back: until the
        /// tutorial ends, only what its step highlights can be used.
        /// </summary>
        private static async Task LeaveAnalysis(GameDriver driver)
        {
            const string analysis = "AnalysisScreen";
            while (true)
            {
                var shown = await driver.WaitFor(
                    report =>
                        report.Screen != analysis
                        || GameDriver.IsSteady(report)
                            && (
                                StepOf(report) is { } step
                                    ? step.Take is not null
                                    : GameDriver.HasIconButton(report, "back")
                            ),
                    "a step of the analysis tutorial, or the way back",
                    EngineWork
                );
                if (shown.Screen != analysis)
                {
                    return;
                }

                if (StepOf(shown) is not { Take: { } take } current)
                {
                    await driver.ClickIcon("back");
                    return;
                }

                await take(driver);
                try
                {
                    await driver.WaitFor(
                        report => report.Screen != analysis || !GameDriver.Shows(report, current.Message),
                        $"the step \"{current.Message}\" to pass",
                        TimeSpan.FromSeconds(5)
                    );
                }
                // A click that missed is made again.
                catch (TimeoutException) { }
            }
        }

        /// <summary>The frontmost step that shows, as one step fades in over the one that fades out.</summary>
        private static AnalysisStep? StepOf(ScreenReport report) =>
            AnalysisSteps.LastOrDefault(step => GameDriver.Shows(report, step.Message));

        private static bool IsPlaying(ScreenReport report) =>
            report is { Board: not null, Windows: [.., { Key: "GameScreen", IsLocked: false }] };

        private async Task Resign(GameDriver driver)
        {
            await driver.Resign();
            Story = "resigned, then ";
        }

        private async Task StartGame(GameDriver driver)
        {
            await driver.ClickPast("Home");
            await driver.ClickPast("Play");
            await driver.ClickPast("Play");
            // The clubs may offer something first.
            await driver.CloseUntil(IsPlaying, "a game");
            // Some moves first, so that there are some to lose.
            for (var moves = random.Next(4); moves > 0 && await driver.MakeMove(random) is not null; moves--) { }

            Story += "in a game";
        }

        private static async Task<Vector2> Still(GameDriver driver, string text)
        {
            var seen = await driver.WaitFor(report => HasButton(report, text), $"a button \"{text}\"");
            await Task.Delay(300);
            return Bounds(driver.Look() is { } now && HasButton(now, text) ? now : seen, text).Center;
        }

        private static Rect Bounds(ScreenReport report, string text) =>
            report.Texts.Last(shown => shown.Text == text && shown.Button is not null).Bounds;

        private static bool HasButton(ScreenReport report, string text) =>
            report.Texts.Any(shown => shown.Text == text && shown.Button is not null);

        private void Compare(Holdings? before, Holdings? after, string when)
        {
            if (before is null)
            {
                return;
            }

            if (after is null)
            {
                Faults.Add($"{when}, the server holds no account");
                return;
            }

            Faults.AddRange(Holdings.Lost(before, after).Select(lost => $"{when}, {lost}"));
        }
    }
}
