using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Toravel.Chess;
using Toravel.Platform;

namespace Toravel.Pelorus.Tools;

/// <summary>
/// Starts the real game on one data folder again and again, plays it where its screen report shows things, and kills
/// it (SIGKILL) at a random moment: while it starts, in the middle of a game, while it buys an item in the market,
/// while it claims a reward, or while the completion of a lesson or a solved puzzle is being confirmed. What the server
/// had committed just before a kill must still be there after it, and after the next start, under the same account
/// and with the same progress that the game shows; and no engine that the game started may outlive it.
/// </summary>
internal sealed class KillRuns(int seed)
{
    private static readonly TimeSpan EngineGrace = TimeSpan.FromSeconds(3);
    private readonly Random random = new(seed);

    private enum Moment
    {
        Starting,
        Playing,
        Buying,
        Claiming,
        Learning,
        Solving,
    }

    /// <returns>What went wrong, one line each; nothing when all held.</returns>
    public async Task<IReadOnlyList<string>> RunAsync(int runs, Action<string>? progress = null)
    {
        await using var display = await VirtualDisplay.Start();
        var data = Directory.CreateTempSubdirectory("mirevale-kill-");
        try
        {
            // No privacy popup and no first offline game: the account is made at once, so every run has one to lose.
            // Each launch ends on the main screen, not on the puzzles.
            var player = data.CreateSubdirectory("player").FullName;
            await File.WriteAllTextAsync(
                Path.Combine(player, "remote-config.json"),
                """{ "offline_games_count": 0, "skip_show_gdpr": true, "onboarding_puzzles_mode": "simple" }"""
            );
            var faults = new List<string>();
            Holdings? confirmed = null;
            for (var run = 1; run <= runs; run++)
            {
                // Each kind of moment comes once first, so that a short run has them all.
                var kinds = Enum.GetValues<Moment>().Length;
                var moment = (Moment)(run <= kinds ? run - 1 : random.Next(kinds));
                // A player earns coins slowly, and the market wants many.
                if (moment == Moment.Buying && confirmed is { Coins: < 1000 })
                {
                    Holdings.TopUp(Path.Combine(data.FullName, "server", "server.db"), 1000);
                }

                var attempt = new Run(random, display, data.FullName, (seed, run), moment, confirmed);
                confirmed = await attempt.Kill() ?? confirmed;
                faults.AddRange(attempt.Faults.Select(fault => $"run {run} ({moment}): {fault}"));
                progress?.Invoke($"run {run}, {attempt.Story}: {confirmed?.ToString() ?? "no account yet"}");
            }

            return faults;
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    /// <summary>One start of the game, up to its kill.</summary>
    private sealed class Run(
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

        /// <summary>Buys the cheapest chess set not owned, or claims coins while they are too few.</summary>
        private async Task Buy(GameDriver driver, Holdings? account)
        {
            await driver.ClickPast("Market");
            var market = await driver.WaitFor(report => GameDriver.Shows(report, "Chess sets"), "the market");
            var offers = market
                .Buttons.Where(button =>
                    button is { Texts: [_, var price], Icons: [.., "coin"] } && int.TryParse(price, out _)
                )
                .Select(button =>
                    (Name: button.Texts[0], Price: int.Parse(button.Texts[1], CultureInfo.InvariantCulture))
                )
                .OrderBy(offer => offer.Price)
                .ToList();
            if (offers is [])
            {
                Story += "with all sets owned";
            }
            else if (account is null || account.Coins < offers[0].Price)
            {
                await Claim(driver);
            }
            else
            {
                await driver.ClickPast(offers[0].Name);
                await driver.Click("Buy");
                Story += $"buying {offers[0].Name}";
            }
        }

        /// <summary>Claims the market's free coins, which after the first time take a video.</summary>
        private async Task Claim(GameDriver driver)
        {
            var coins = Holdings.Read(database)?.Coins;
            await driver.ClickPast("Market");
            await driver.ClickPast("FREE");
            var next = await driver.WaitFor(
                report => GameDriver.Shows(report, "Watch a video") || Holdings.Read(database)?.Coins > coins,
                "the free coins"
            );
            if (GameDriver.Shows(next, "Watch a video"))
            {
                await driver.Click("Watch a video");
                Story += "watching for coins";
            }
            else
            {
                Story += "claiming coins";
            }
        }

        /// <summary>Takes the first lesson not completed yet, with the solution of each of its tasks.</summary>
        private async Task TakeLesson(GameDriver driver, Holdings? account)
        {
            await OpenLearning(driver, "Open", " completed", account?.Lessons.Count);
            await PastRules(driver, "LessonsInfoPopup", "ChooseLessonsScreen");
            var lessons = await driver.WaitFor(
                report => report.Screen == "ChooseLessonsScreen" && GameDriver.IsSteady(report),
                "the lessons"
            );
            if (lessons.Buttons.FirstOrDefault(button => button.Icons.Contains("play")) is not { } next)
            {
                Story += "with all lessons completed";
                return;
            }

            await driver.Click(next.Bounds.Center);
            Story += $"taking the lesson {next.Texts.FirstOrDefault()}";
            // Theory pages, then tasks that the solution plays, then perhaps more theory; the last button completes.
            // A second hint would hide the solution again.
            string[] steps = ["Start practice", "Solution", "Continue", "Complete", "Hint"];
            while (true)
            {
                var shown = await driver.WaitFor(
                    report =>
                        report.Screen != "LessonScreen"
                        || GameDriver.IsSteady(report) && steps.Any(step => HasButton(report, step)),
                    "a step of the lesson"
                );
                if (shown.Screen != "LessonScreen")
                {
                    return;
                }

                var step = steps.First(step => HasButton(shown, step));
                // The solution shows only as long as its hint, which keeps the row of buttons moving: no waiting
                // there, and a click that missed it is made again.
                var moving = step == "Solution";
                await driver.Click(moving ? Bounds(shown, step).Center : await Still(driver, step));
                try
                {
                    await driver.WaitFor(
                        report => report.Screen != "LessonScreen" || !report.Texts.SequenceEqual(shown.Texts),
                        $"\"{step}\" to be taken",
                        moving ? TimeSpan.FromSeconds(3) : null
                    );
                }
                catch (TimeoutException) when (moving) { }
            }
        }

        /// <summary>Solves the next puzzle of the mates in one, claiming a goal's reward on the way.</summary>
        private async Task SolvePuzzle(GameDriver driver, Holdings? account)
        {
            await OpenLearning(driver, "Solve puzzles", " solved", account?.Puzzles.Count);
            await PastRules(driver, "PuzzleRulesPopup", "ChoosePuzzlesCategoryPopup");
            await driver.Click("Mate in 1 move");
            await driver.Click("Start");
            while (true)
            {
                var shown = await driver.WaitFor(
                    report =>
                        report.Screen == "PuzzleScreen"
                        && GameDriver.IsSteady(report)
                        && (report.Board is { IsYourTurn: true } || HasButton(report, "Claim")),
                    "a puzzle"
                );
                if (HasButton(shown, "Claim"))
                {
                    await driver.Click("Claim");
                    Story += "claiming a goal, then ";
                    await driver.WaitFor(report => !HasButton(report, "Claim"), "the reward to go");
                    continue;
                }

                var mates = Fen.ParseState(shown.Board!.Fen)
                    .GetValidMoves()
                    .Where(move => MoveProcessor.Process(move, soft: false).IsCheckmate)
                    .ToList();
                // A promotion would ask which piece to take.
                if (mates.Find(move => move.Promotion is null) is not { } mate)
                {
                    Story += mates is [] ? "at a puzzle with no mate in one" : "at a mate by promotion";
                    if (mates is [])
                    {
                        Faults.Add($"the puzzle {shown.Board.Fen} has no mate in one");
                    }

                    return;
                }

                await driver.Click(shown.Board.Squares[$"{mate.From}"]);
                await driver.Click(shown.Board.Squares[$"{mate.To}"]);
                await driver.WaitFor(report => GameDriver.Shows(report, "Right!"), "the puzzle to be solved");
                Story += $"solving {shown.Board.Fen.Split(' ')[0]} with {mate.From}{mate.To}";
                return;
            }
        }

        /// <summary>
        /// Opens a card of the learning page, once it shows as many done as the server holds: a start keeps what the
        /// last one confirmed.
        /// </summary>
        private async Task OpenLearning(GameDriver driver, string card, string done, int? held)
        {
            await driver.ClickPast("Learn");
            try
            {
                await driver.WaitFor(
                    report =>
                        report.Texts.Any(text =>
                            text.Text.Trim().EndsWith($"{held ?? 0}{done}", StringComparison.Ordinal)
                        ),
                    $"\"{held ?? 0}{done}\"",
                    TimeSpan.FromSeconds(10)
                );
            }
            catch (TimeoutException error)
            {
                Faults.Add($"the learning page does not show what the server holds: {error.Message}");
            }

            await driver.Click(card);
        }

        /// <summary>A card's rules come before its first use.</summary>
        private static async Task PastRules(GameDriver driver, string rules, string opens)
        {
            var shown = await driver.WaitFor(
                report => report.Windows.Any(window => window.Key == opens || window.Key == rules),
                $"the rules or {opens}"
            );
            if (shown.Windows.Any(window => window.Key == rules))
            {
                await driver.Click("Play");
            }

            await driver.WaitFor(report => report.Windows is [.., { Key: var key }] && key == opens, opens);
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

    /// <param name="Take">Clicks what the step highlights; null for a step that waits for the game.</param>
    private sealed record AnalysisStep(string Message, Func<GameDriver, Task>? Take);

    private static IEnumerable<int> Descendants(int parent)
    {
        var children = Directory
            .EnumerateDirectories("/proc")
            .Select(Path.GetFileName)
            .Where(name => name!.All(char.IsAsciiDigit))
            .Select(name => int.Parse(name!, CultureInfo.InvariantCulture))
            .Where(id => ParentOf(id) == parent)
            .ToList();
        return children.Concat(children.SelectMany(Descendants));
    }

    private static int? ParentOf(int id)
    {
        try
        {
            var stat = File.ReadAllText($"/proc/{id}/stat");
            return int.Parse(stat[(stat.LastIndexOf(')') + 2)..].Split(' ')[1], CultureInfo.InvariantCulture);
        }
        catch (IOException)
        {
            return null;
        }
    }

    private static bool IsAlive(int id) =>
        ParentOf(id) is not null && !File.ReadAllText($"/proc/{id}/stat").Contains(") Z ");

    private static string Name(int id) =>
        File.Exists($"/proc/{id}/comm") ? File.ReadAllText($"/proc/{id}/comm").Trim() : "?";
}
