/*
 * Checks the gates that decide whether a promotion may be shown: the wheel popup's limits on
 * sessions, attempts and shows, and the delays of the time handler. Attempt sets the session
 * number and calls TryShow repeatedly, turning each answer into an x or a dot. Handlers are
 * requested anew for each question and are given the persistent storage, where their counters and
 * times outlive them.
 */
using Toravel.Storage;

namespace Toravel.Pelorus.Tests;

public sealed class PromotionTests : IDisposable
{
    private const string Key = RemoteConfigKeys.LaunchWheelConfig;

    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("mirevale-");

    public void Dispose() => folder.Delete(recursive: true);

    [Fact]
    public async Task Gates_pass_the_attempts_that_their_configuration_names()
    {
        using var game = await TestGame.Start();

        // A group for each session, with an x for each attempt that is shown.
        (string Json, string Expected)[] cases =
        [
            ("{ minSession: 2, sessionFrequency: 3 }", ". x . . x"),
            ("{ maxSession: 2 }", "x x ."),
            ("{ maxShows: 3 }", "xx x."),
            ("{ maxShowsPerSession: 1 }", "x. x."),
            ("{ maxAttempt: 3 }", "xx x.."),
            ("{ maxAttemptPerSession: 2 }", "xx. xx."),
            ("{ minAttempt: 3, attemptFrequency: 2 }", "..x. x.x"),
            ("{ minAttemptPerSession: 2, attemptFrequency: 2 }", ".x. .x.x"),
            ("{ minAttempt: 1, attemptFrequency: 5 }", "xxx"),
            ("{ platform: 'iOS' }", "."),
            ("{ enabled: false }", "."),
        ];

        foreach (var (index, (json, expected)) in cases.Index())
        {
            // A key of its own lets each case start from fresh counters within the one running
            // game.
            var key = $"gate{index}";
            var config = await game.Configure($"{{ {key}: {json} }}");
            // Only the length of each group is passed on, as the number of attempts. With
            // minAttempt 3 and attemptFrequency 2, attempts 3, 5 and 7 show, counted across both
            // sessions: "..x. x.x". The query is lazy, so the attempts run in order inside
            // string.Join.
            var sessions = expected
                .Split(' ')
                .Select((group, session) => Attempt(config, key, session + 1, group.Length));
            Assert.Equal((json, expected), (json, string.Join(' ', sessions)));
        }
    }

    [Fact]
    public async Task Counters_outlast_a_restart_and_nothing_is_shown_offline()
    {
        List<string> runs = [];
        foreach (var (session, isOnline) in new[] { (1, true), (1, true), (2, false), (2, true), (3, true) })
        {
            using var game = await TestGame.Start(
                new()
                {
                    Folder = folder.FullName,
                    ConfigureGame = setup => setup with { IsNetworkReachable = () => isOnline },
                }
            );
            var config = await game.Configure($"{{ {Key}: {{ maxShows: 2, maxShowsPerSession: 1 }} }}");
            runs.Add(Attempt(config, Key, session, count: 2));
        }

        // Session 1 shows once, and its limit still holds after the restart. The offline run uses
        // up no show, so session 2 can show later; that is the second of maxShows 2, which leaves
        // session 3 none.
        Assert.Equal(["x.", "..", "..", "x.", ".."], runs);
    }

    [Fact]
    public async Task The_time_gate_keeps_its_delays_and_has_none_without_a_configuration()
    {
        using var game = await TestGame.Start();
        var config = await game.Configure("{ delays: { delayAfterInstallMin: 10, delayAfterShownInMin: 60 } }");
        Assert.True(Gate("unknown").Validate());
        Assert.False(Gate("delays").Validate());

        game.Host.Skip(TimeSpan.FromMinutes(10));
        Assert.True(Gate("delays").Validate());

        // With no time passed the gate still passes; at 59 minutes it is closed, and at exactly 60
        // it opens again.
        Gate("delays").MarkAsShown();
        Assert.True(Gate("delays").Validate());
        game.Host.Skip(TimeSpan.FromMinutes(59));
        Assert.False(Gate("delays").Validate());
        game.Host.Skip(TimeSpan.FromMinutes(1));
        Assert.True(Gate("delays").Validate());

        PromotionTimeHandler Gate(string key) =>
            new(
                "wheel",
                key,
                config,
                ServiceLocator.Resolve<IAppConfig>(),
                GameTime.Local,
                PropertyStorageRepository.Persistent
            );
    }

    private static string Attempt(IRemoteConfigProvider config, string key, int session, int count)
    {
        var appConfig = ServiceLocator.Resolve<IAppConfig>();
        appConfig.SessionNumber = session;
        return string.Concat(
            Enumerable
                .Range(0, count)
                .Select(_ =>
                    TryShow(config.GetWheelPopupHandler(key, appConfig, PropertyStorageRepository.Persistent)!)
                        ? 'x'
                        : '.'
                )
        );
    }

    private static bool TryShow(WheelPopupPromotionHandler gate)
    {
        // An attempt refused here is not counted, while one refused by CanShow is. Without that
        // count a minAttempt of 3 could never be reached.
        if (!gate.Validate())
        {
            return false;
        }

        gate.IncrementAttemptNumber();
        // Asked after the increment, so the number it judges includes the present attempt.
        if (!gate.CanShow(ServiceLocator.Resolve<ReachabilityState>()))
        {
            return false;
        }

        gate.IncrementShowCount();
        return true;
    }
}
