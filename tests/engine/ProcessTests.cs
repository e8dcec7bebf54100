/*
 * Covers how an engine is located, started and kept: a native plugin, a child process, the search
 * for an executable, and the warm wrapper with its option ledger. Shell scripts and small files
 * play the engine in most cases, so the tests need sh, a C compiler and, for one search, an
 * installed engine. Each test that needs files makes its own temporary folder, except the plugin,
 * which is built beside the test assembly where the locator finds it.
 */
using System.Diagnostics;

namespace Toravel.Engine.Tests;

public sealed class ProcessTests
{
    [Fact]
    public async Task A_native_plugin_serves_searches_and_logs_only_when_asked()
    {
        // Moved into place when whole, because another test run may be loading the library.
        const string build = "cc -shared -fPIC -o $$.so fake-plugin.c && mv $$.so libStockfishPlugin.so";
        var compiler = new ProcessStartInfo("sh", ["-c", build]) { WorkingDirectory = AppContext.BaseDirectory };
        using var compilation = Process.Start(compiler)!;
        await compilation.WaitForExitAsync();
        Assert.Equal(0, compilation.ExitCode);
        // With the library in place, the locator prefers the plugin to a child process.
        Assert.IsType<PluginStockfishProcess>(EngineLocator.CreateProcess());

        var log = new Recorder();
        var plugin = new PluginStockfishProcess(log);
        Assert.Equal("Fake ♞", plugin.Info());
        Assert.Equal("e4 cp 12 best", (await new ExclusiveEngine(plugin).Search()).Describe());

        // Has no logger of its own; the recorder serves it only as listener.
        var silent = new PluginStockfishProcess();
        silent.Start(log);
        silent.Quit();
        silent.Command("isready");
        // The command came after Quit, so its answer must not reach the former listener.
        Assert.Empty(log.Output);
        // Exactly four records, which all come from the first plugin, the one that was given the
        // logger.
        Assert.Equal([LogLevel.Debug, LogLevel.Info, LogLevel.Warn, LogLevel.Error], log.Records.Select(r => r.Level));
    }

    [Theory]
    [InlineData("echo oops >&2; exit", "oops")]
    [InlineData("exit 1", "The process terminated with code 1")]
    [InlineData("exit 0", "The process terminated with code 0")]
    public async Task A_childs_trouble_arrives_as_an_error_line(string script, string message)
    {
        var listener = new Recorder();
        // The shell takes the engine's place and reads each command from its input as a line of
        // script.
        var shell = new StockfishProcess("sh");
        Assert.Throws<InvalidOperationException>(() => shell.Command("true"));
        shell.Start(listener);
        Assert.Throws<InvalidOperationException>(() => shell.Start(listener));

        shell.Command(script);

        // In the first case the child both writes to its error output and exits, and the recorder
        // keeps the first error, so the written text must arrive ahead of the exit. An exit with
        // code 0 is an error too.
        Assert.Equal($"info string ERROR: {message}\n", await listener.Error.Task.WaitAsync(Fixtures.Patience));
    }

    [Fact]
    public async Task The_engine_is_found_by_setting_else_on_the_path_then_among_the_games()
    {
        using var onPath = new TempFolder();
        using var games = new TempFolder();
        string[] places = [$"{games.Root}/chosen", $"{onPath.Root}/stockfish", $"{games.Root}/stockfish"];
        places.ForEach(place => File.WriteAllText(place, ""));
        MakeExecutable(places[0]);
        // The setting wins although the path and the games folder hold an engine as well.
        Assert.Equal(places[0], EngineLocator.FindExecutable(places[0], onPath.Root, games.Root));
        foreach (var place in places[1..])
        {
            // Finds the engine on the path first; once that file is deleted, the one among the
            // games.
            Assert.Equal(place, Find());
            File.Delete(place);
        }

        // The factory looks for the engine at each start, so a failed start is not remembered and
        // the engine installed below is found by the same object.
        using var process = new WarmStockfishProcess(() => new StockfishProcess(Find()));
        var engine = new ExclusiveEngine(process);
        Assert.Contains(
            "install stockfish",
            (await Assert.ThrowsAsync<StockfishException>(() => engine.Search())).Message
        );

        File.CreateSymbolicLink(places[1], EngineLocator.FindExecutable());
        Assert.Single(await engine.Search());

        // The path holds a folder that does not exist and an empty entry, and the search must pass
        // over both.
        string Find() => EngineLocator.FindExecutable(null, $"/nowhere::{onPath.Root}", games.Root);
    }

    [Fact]
    public void An_engine_named_by_the_setting_that_cannot_start_is_told_with_its_path_and_reason_and_never_replaced()
    {
        using var folder = new TempFolder();
        var (missing, plain, binary) = ($"{folder.Root}/missing", $"{folder.Root}/plain", $"{folder.Root}/binary");
        File.WriteAllText(plain, "");
        File.WriteAllBytes(binary, [0, 1, 2, 3]);
        MakeExecutable(binary);
        // This file would be found by way of the path or the games folder, so the refusals below
        // show that a bad setting does not fall back to it.
        File.WriteAllText($"{folder.Root}/stockfish", "");

        foreach (
            var (setting, reason) in new[]
            {
                (missing, "does not exist"),
                (plain, "is not executable"),
                (folder.Root, "is a folder"),
            }
        )
        {
            var refused = Assert.Throws<StockfishException>(() =>
                EngineLocator.FindExecutable(setting, folder.Root, folder.Root)
            );
            Assert.Equal(
                $"MIREVALE_ENGINE names {setting}, which {reason}: there is no chess engine until it names one that runs.",
                refused.Message
            );
        }

        // The file exists and may be executed, so the check of the setting passes and only the
        // start reveals that its content is no program.
        Assert.Null(EngineLocator.SettingProblem(binary));
        var log = new Recorder();
        var started = Assert.Throws<StockfishException>(() => new StockfishProcess(binary, log).Start(log));
        Assert.StartsWith($"Cannot start the chess engine {binary}: ", started.Message);
        Assert.Contains("Exec format error", started.Message);
        // The failure is logged once, with the same text as the exception.
        Assert.Equal([(LogLevel.Error, started.Message)], log.Records.Select(record => (record.Level, record.Message)));
    }

    private static void MakeExecutable(string path)
    {
        // Unix file modes are not supported on Windows, where the call would throw.
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }

    [Fact]
    public async Task A_warm_engine_takes_a_ready_reply_in_any_case_and_spacing()
    {
        // The ready reply comes as " ReadyOK\r" and must be recognised, or the search would wait
        // until it times out.
        var scripted = new ScriptedProcess("bestmove e2e4") { InWholeLines = true };
        using var process = new WarmStockfishProcess(() => scripted);

        Assert.Single(await new ExclusiveEngine(process).Search().WaitAsync(Fixtures.Patience));
    }

    [Fact]
    public void Options_of_an_earlier_use_are_restored_unless_asked_for_again()
    {
        var ledger = new OptionLedger();
        foreach (var name in new[] { "Threads", "Skill Level", "UCI_Elo" })
        {
            ledger.Declare(new UciSpinOptionInfo { Name = name, Default = 1 });
            // Moves each option away from its default of 1, so there is something to restore.
            ledger.Translate($"setoption name {name} value 3");
        }

        ledger.BeginNextUse();

        // The engine still has the value 3 from before, so nothing needs to be sent.
        Assert.Empty(ledger.Translate("setoption name Threads value 3"));
        // A different value is sent after the default, so the option passes from 3 through 1 to
        // -5.
        Assert.Equal(
            ["setoption name UCI_Elo value 1", "setoption name UCI_Elo value -5"],
            ledger.Translate("setoption name UCI_Elo value -5")
        );
        // The last moment to restore what this use did not ask for is before the search. Skill
        // Level goes back to 1; the other two were set again and stay.
        Assert.Equal(["setoption name Skill Level value 1", "go"], ledger.Translate("go"));
        Assert.True(ledger.CanRestore);
        // This option was not declared, so no default is known to go back to.
        ledger.Translate("setoption name EvalFile value other");
        Assert.False(ledger.CanRestore);
    }
}
