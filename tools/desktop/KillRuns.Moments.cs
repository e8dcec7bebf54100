using System.Globalization;
using Toravel.Chess;

namespace Toravel.Pelorus.Tools;

internal sealed partial class KillRuns
{
    // What a run does at each moment it may be killed in: buying, claiming, and finishing a lesson or a puzzle.
    private sealed partial class Run
    {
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

        /// <summary>Claims the market's free coins: a gift, or coins for a video where the settings say.</summary>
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
    }
}
