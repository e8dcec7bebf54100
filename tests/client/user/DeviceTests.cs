/*
 * Checks what the client keeps and does on the device: stored choices and counters, pooled sounds,
 * the sound and vibration switches, and legal tags in text. The sound test needs only a TestHost
 * and a scene object with its own AudioManager, while the others start a TestGame and resolve
 * services from ServiceLocator. Haptics records its calls in order, so a test can compare the
 * whole sequence.
 */
using Toravel.Chess;
using Toravel.Storage;
using Toravel.UI.Kit;

namespace Toravel.Pelorus.Tests;

public sealed class DeviceTests
{
    private static UserConfig Choices => ServiceLocator.Resolve<UserConfig>();

    private static UserStatistics Statistics => ServiceLocator.Resolve<UserStatistics>();

    [Fact]
    public async Task Choices_and_counters_have_defaults_and_are_written_to_the_device()
    {
        using var game = await TestGame.Start();
        Assert.Equal(
            (GameColor.White, true, "Your friend", 0),
            (Choices.ColorWithBot, Choices.IsInsightsEnabled, Choices.LocalFriendPlayerName, Statistics.GetPlaysCount())
        );

        Choices.BotLevel = 4;
        Choices.LocalFriendPlayerName = "";
        Statistics.IncrementPlaysCount(PlayContextType.Blitz);
        // The second argument is the amount to add, and the new total is returned: 1 + 2 = 3.
        Assert.Equal(3, Statistics.IncrementPlaysCount(PlayContextType.Blitz, 2));
        Statistics.IncrementPlaysCount(new PlayContextType("THREAD"));
        Statistics.IncrementLoseCount(PlayContextType.WithBot);
        await game.SignInAsGuest();

        // Values are read back by their raw keys, so renaming a key fails here, as it would lose
        // what devices already hold.
        Assert.Equal(4, ServiceLocator.Resolve<IAppConfig>().GetValue<int>("bot/selectedLevel"));
        Assert.Equal(3, PropertyStorageRepository.Persistent.Get("user.statistics").GetValue<int>("plays/BLITZ"));
        Assert.Equal("Your friend", Choices.LocalFriendPlayerName);
        // Three blitz plays and one THREAD play make 4. The loss is counted apart and adds no
        // play.
        Assert.Equal((4, 1, 0), (Statistics.GetPlaysCount(), Statistics.GetLoseCount(), Statistics.GetWinsCount()));
        // Only the THREAD play can match, so a type built from that text must equal WithFriend.
        Assert.Equal(1, Statistics.GetPlaysCount(mode => mode == PlayContextType.WithFriend));
    }

    [Fact]
    public async Task Sources_return_to_the_pool_and_an_old_handle_does_not_stop_a_new_sound()
    {
        using var host = await TestHost.Start();
        // 1000 samples at 1000 per second make a clip of one second.
        var second = new AudioClip(new float[1000], sampleRate: 1000);
        var audio = new AudioManager { InitialCacheSize = 1, Entries = [new("move", second, 0.5f), new("silent")] };
        // This is a method group and not a list, so each call looks up the sources afresh.
        var sources = Scene.Add(new SceneObject().With(audio)).GetAll<AudioSource>;

        var ended = AudioManager.Instance!.Play("move", new() { Duration = 0.5f, Volume = 0.5f });
        // Fitting one second of sound into 0.5 s doubles the pitch, and the entry's volume of 0.5
        // times the requested 0.5 gives 0.25.
        Assert.Equal((2, 0.25f), (sources().Single().Pitch, sources().Single().Volume));
        host.Advance(0.6);
        var looped = AudioManager.Instance!.Play("move", new() { Loop = true });
        // This play ended before 0.6 s and its source now carries the loop, so disposing its
        // handle must leave the loop running.
        ended.Dispose();
        // An entry without a clip and an unknown name take no source, so Single still holds below.
        AudioManager.Instance!.Play("silent");
        AudioManager.Instance!.Play("unheard of");
        host.Advance(3);
        Assert.True(sources().Single().IsPlaying);

        // The loop still holds the only source, so this play needs a second one. At 1.5 s it has
        // been sounding for half of its one-second clip, while the first source has stopped.
        AudioManager.Instance!.Play("move", new() { Delay = 1 });
        looped.Dispose();
        host.Advance(1.5);
        Assert.Equal([false, true], sources().Select(source => source.IsPlaying));
        Assert.Equal("Unknown entry: unheard of", host.Logged.Single(record => record.Level == LogLevel.Warn).Message);
    }

    [Fact]
    public async Task The_switches_follow_the_settings()
    {
        var haptics = new Haptics();
        using var game = await TestGame.Start(
            new()
            {
                ConfigureGame = setup =>
                    setup with
                    {
                        ExtraServices = services => services.Add<IHaptics>(_ => haptics),
                    },
            }
        );
        var config = ServiceLocator.Resolve<IAppConfig>();
        VibrationManager.Instance!.Vibrate(VibrationPattern.Warning);

        (config.SoundEnabled, config.VibrationEnabled) = (false, false);
        // Asked for while vibration is off, so "Failure" must be missing from the recorded calls.
        VibrationManager.Instance!.Vibrate(VibrationPattern.Failure);
        Assert.Equal((false, 0), (AudioManager.Instance!.SoundEnabled, AudioMixer.Main.Volume));

        (config.SoundEnabled, config.VibrationEnabled) = (true, true);
        Assert.Equal(1, AudioMixer.Main.Volume);
        // Switching vibration off releases the haptics, and switching it on initializes them
        // again.
        Assert.Equal(["initialize", "Warning", "release", "initialize"], haptics.Calls);
    }

    [Fact]
    public async Task Legal_tags_become_links_however_they_are_spelt()
    {
        using var game = await TestGame.Start();
        var policy = ServiceLocator.Resolve<Deployment>().PrivacyPolicyUrl;

        // Case and stray spaces in the policy tag do not matter, and the styles become nested tags
        // inside the link. The eula tag is left as it was.
        Assert.Equal(
            $"See <link=\"{policy}\"><b><u>this</u></b></link>, <eula>that</eula>",
            LocalizationUtils.ReplacePolicyTags(
                "See < POLICY >this</ policy>, <eula>that</eula>",
                policy,
                TextStyles.Bold | TextStyles.Underline
            )
        );
    }

    private sealed class Haptics : IHaptics
    {
        public List<string> Calls { get; } = [];

        public void Initialize() => Calls.Add("initialize");

        public void Release() => Calls.Add("release");

        public void Play(VibrationPattern pattern) => Calls.Add($"{pattern}");
    }
}
