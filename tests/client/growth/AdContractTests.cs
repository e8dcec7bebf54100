/*
 * Pins down the contract around advertisement events: how event names compare, how a logging
 * listener writes revenue and contains a failing listener, how exceptions are wrapped, and where
 * targeting keywords go. The first three are checked on the real types, two of them while a
 * TestHost collects the log. The keyword test passes two private recording services to the
 * ApplyKeywords calls, then reads back what those services were told.
 */
using System.Globalization;
using Toravel.Testing;

namespace Toravel.Pelorus.Tests;

public sealed class AdContractTests
{
    private static readonly AdvertisementUnit Unit = new("unit-1", "reward_coins", AdvertisementType.RewardedVideo);

    [Fact]
    public void Event_names_match_by_any_spelling_ignoring_case()
    {
        var closed = new EventName("Closed", "Dismissed");
        // Equals is stricter than ==. An instance that shares one of the two spellings is not
        // Equal here, yet == accepts "dismissed" in the cases below because one common spelling is
        // enough.
        Assert.False(closed.Equals(new EventName("Closed")));
        (bool Actual, bool Expected)[] cases =
        [
            (closed == "closed", true),
            (closed == "DISMISSED", true),
            ("Opened" == closed, false),
            (closed == (string?)null, false),
            (closed == new EventName("dismissed"), true),
            (closed == new EventName("Opened", "Shown"), false),
            ((EventName?)null == (EventName?)null, true),
            (closed == (EventName?)null, false),
            ((EventName?)null == closed, false),
            (closed != "Opened", true),
        ];

        // The comparisons have already run while the array was built, and the casts on null there
        // pick the string or the EventName operator. Assert.All goes through the whole array, so
        // one run reports each failing pair by its index.
        Assert.All(cases, pair => Assert.Equal(pair.Expected, pair.Actual));
    }

    [Fact]
    public async Task The_logging_listener_survives_its_listener_and_writes_revenue_the_same_everywhere()
    {
        using var host = await TestHost.Start();
        var culture = CultureInfo.CurrentCulture;
        // German formatting writes a decimal comma, so a revenue line that followed the current
        // culture would end in "0,5" and fail the check for "0.5".
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            var listener = AdvertisementEventsListener
                .Action(_ => throw new InvalidOperationException("Listener broke"))
                .Log(LogManager.GetLogger("Ads"));

            // The inner action throws, yet this call must return normally: the exception ends up
            // in the host's log instead.
            listener.OnEvent(new AdvertisementRevenueEvent(EventNames.Loaded, Unit, 0.5));

            // The revenue line is the last but one, because the record of the broken listener
            // follows it.
            Assert.EndsWith(" : Loaded : 0.5", host.Logged[^2].Message);
            Assert.Equal("Listener broke", Assert.Single(host.TakeErrors()).Exception?.Message);
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }

        var inner = new IOException("No fill");
        // A null exception still gives a usable error with a fixed message, while a real one lends
        // its message and stays reachable, as the same object, through InnerException.
        Assert.Equal(
            ("Unknown advertisement error", "No fill", true),
            (
                ((Exception?)null).AsAdvertisementErrorException().Message,
                inner.AsAdvertisementErrorException().Message,
                ReferenceEquals(inner, inner.AsAdvertisementErrorException().InnerException)
            )
        );
    }

    [Theory]
    [InlineData("", "", "")]
    [InlineData("kw_city=paris", "paris", "kw_city_paris")]
    [InlineData("kw_city=paris kw_mode=blitz", "paris,blitz", "kw_city_paris")]
    public void Keywords_reach_the_ads_and_analytics_only_when_there_are_some(
        string given,
        string extraData,
        string segment
    )
    {
        // "kw_city=paris kw_mode=blitz" becomes two dictionary entries. Dropping empty pieces
        // matters when no keywords are given: a blank piece would split into one part, and pair[1]
        // would throw.
        var keywords = given
            .Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(pair => pair.Split('='))
            .ToDictionary(pair => pair[0], pair => pair[1]);
        var ads = new RecordingAds();
        var analytics = new RecordingAnalytics();

        ads.ApplyKeywords(keywords);
        analytics.ApplyKeywords(keywords);

        // With two keywords the values are joined as "paris,blitz", but the segment takes just the
        // first pair, as "kw_city_paris". The "keywords" key is expected in each case, so the ads
        // are called even when there are none.
        Assert.Equal(("keywords", extraData, segment), (ads.ExtraKey, ads.ExtraValue, ads.Segment));
        Assert.Equal(keywords.Count > 0 ? 1 : 0, analytics.Updates);
    }

    private sealed class RecordingAds : InitializableService, IAdvertisementService
    {
        public string? ExtraKey { get; private set; }

        public string? ExtraValue { get; private set; }

        public string? Segment { get; private set; }

        public void SetUserId(string? value) { }

        public void SetUserSegment(string value) => Segment = value;

        public void SetExtraData(string key, string? value) => (ExtraKey, ExtraValue) = (key, value);

        public void SetConsent(bool value) { }

        public bool CanShow(string placement) => false;

        public bool IsReady(string placement) => false;

        public Task ShowAsync(string placement, IAdvertisementEventsListener listener, CancellationToken token) =>
            Task.CompletedTask;

        protected override void StartInitialization(IInitializationHandle handle) => handle.Succeeded();
    }

    private sealed class RecordingAnalytics : InitializableService, IAnalyticsService
    {
        public int Updates { get; private set; }

        public void SetUserId(string? userId) { }

        /// <summary>
        /// Counts calls, not properties, so two keywords sent together must still add up to one
        /// update.
        /// </summary>
        public void UpdateUserProperties(IEnumerable<KeyValuePair<string, string?>> properties) => Updates++;

        public void LogEvent(AnalyticsEvent ev) { }

        protected override void StartInitialization(IInitializationHandle handle) => handle.Succeeded();
    }
}
