namespace Toravel.Pelorus.Tests;

public sealed class SdkTests : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("mirevale-");

    public void Dispose() => folder.Delete(recursive: true);

    [Fact]
    public async Task Consent_and_the_push_token_outlast_a_restart()
    {
        string token;
        using (var game = await TestGame.Start(new() { Folder = folder.FullName }))
        {
            token = await game.Host.Wait(VantrelManager.RequestNotificationTokenAsync(default));
            ServiceLocator.Resolve<IAdvertisementService>().SetConsent(true);
        }

        using (await TestGame.Start(new() { Folder = folder.FullName }))
        {
            Assert.NotEmpty(token);
            Assert.Equal((token, true), (VantrelManager.NotificationToken, Vantrel.GetGdprStatus()));
            ServiceLocator.Resolve<IAdvertisementService>().SetConsent(false);
            Assert.False(Vantrel.GetGdprStatus());
        }
    }

    [Fact]
    public void The_journal_keeps_its_newest_entries_within_its_size()
    {
        var journal = new AnalyticsJournal(folder.FullName, maxSize: 2000);
        for (var number = 0; number < 100; number++)
        {
            journal.Append("test", "tick", AnalyticsJournal.ToData($$"""{"Number":{{number}}}"""));
            File.AppendAllText(Path.Combine(folder.FullName, "journal.jsonl"), number == 98 ? "{\"torn" : "");
        }

        journal.Append("test", "huge", new string('x', 2000));

        var numbers = journal.Read().Select(entry => (int)entry.Data!["Number"]!).ToList();
        Assert.InRange(folder.GetFiles().Sum(file => file.Length), 900, 2000);
        Assert.Equal(Enumerable.Range(100 - numbers.Count, numbers.Count), numbers);
    }

    [Theory]
    [InlineData(false, "secret-id")]
    [InlineData(true, null)]
    public async Task The_advertising_id_honours_the_limit_waits_for_analytics_and_stays_out_of_logs(
        bool isLimited,
        string? expected
    )
    {
        var analytics = new RecordingAnalytics();
        var requests = 0;
        using var game = await TestGame.Start(
            new()
            {
                ConfigureGame = setup =>
                    setup with
                    {
                        ReadAdvertisingInfo = () => new(++requests == 1 ? "secret-id" : "asked again", isLimited),
                        ExtraServices = services =>
                            services.Add<IAnalyticsService>(_ => analytics).WithPriority(int.MaxValue),
                    },
            }
        );

        Assert.Equal(expected, await game.Host.Wait(AdvertisingIdentifier.RequestAsync(default)));
        Assert.Empty(analytics.Ids);
        analytics.Initialize();
        analytics.Handle!.Succeeded();
        game.Host.Step();

        Assert.Equal(expected, analytics.Ids.SingleOrDefault());
        Assert.DoesNotContain(game.Host.Logged, record => record.Message.Contains("secret-id"));
    }

    private sealed class RecordingAnalytics : InitializableService, IAnalyticsService
    {
        public IInitializationHandle? Handle { get; private set; }

        public List<object?> Ids { get; } = [];

        public void SetUserId(string? userId) { }

        public void UpdateUserProperties(IEnumerable<KeyValuePair<string, string?>> properties) { }

        public void LogEvent(AnalyticsEvent ev)
        {
            if (ev.EventName == "kq_s_Other_idfa")
            {
                Ids.Add(ev.Properties["Idfa"]);
            }
        }

        protected override void StartInitialization(IInitializationHandle handle) => Handle = handle;
    }
}
