/*
 * Checks that the server's instants keep their meaning in any machine time zone, and that its
 * clock is read from Unix milliseconds. InZone switches the zone for the whole process and returns
 * a handle that restores it, which is why the collection is kept from running in parallel with
 * others.
 */
using System.Reactive.Disposables;
using Toravel.Net;

namespace Toravel.Pelorus.Tests;

/// <summary>Tests that change the machine's time zone for the whole process, so they run alone.</summary>
[CollectionDefinition(nameof(MachineTimeZone), DisableParallelization = true)]
public sealed class MachineTimeZone;

[Collection(nameof(MachineTimeZone))]
public sealed class ServerTimeTests
{
    [Theory]
    [InlineData("America/New_York")]
    [InlineData("Asia/Tokyo")]
    public void A_server_time_means_the_same_instant_on_a_machine_set_to_another_zone(string zone)
    {
        using var _ = InZone(zone);
        // Guards the test itself: with a local offset of zero, a mix-up of local time and UTC
        // would go unnoticed below.
        Assert.NotEqual(TimeSpan.Zero, TimeZoneInfo.Local.GetUtcOffset(DateTime.UtcNow));
        var time = GameTime.Local;
        var now = time.Now;

        // The server writes its instants with an offset of zero.
        string At(TimeSpan shift) =>
            System.Text.Json.JsonSerializer.Serialize(new DateTimeOffset(now.Ticks, TimeSpan.Zero) + shift);
        var season = AppConfig.JsonSerializer.Deserialize<SeasonData>(
            $"{{ \"finishAt\": {At(TimeSpan.FromHours(1))} }}"
        )!;
        var play = AppConfig.JsonSerializer.Deserialize<PlayData>(
            $"{{ \"createdAt\": {At(-TimeSpan.FromMinutes(1))} }}"
        )!;

        Assert.False(season.IsExpired(time));
        Assert.Equal(TimeSpan.FromHours(1), season.ExpireAt!.Value - now);
        Assert.Equal(TimeSpan.FromMinutes(1), now - play.CreatedAt);
        Assert.Equal(now.AddMinutes(-1).ToLocalTime(), play.CreatedAt.ToLocalTime());
    }

    /// <summary>
    /// The same noon written as an integer, with a fraction and with an exponent. The 0.4 ms must
    /// vanish, since the result is compared to the tick.
    /// </summary>
    [Theory]
    [InlineData("1772452800000")]
    [InlineData("1772452800000.4")]
    [InlineData("1.7724528e12")]
    public void The_servers_time_is_read_from_its_milliseconds_as_any_number(string unix)
    {
        var read = AppConfig.JsonSerializer.Deserialize<ServerTimeData>($$"""{"unix":{{unix}}}""")!;

        Assert.Equal(new DateTime(2026, 3, 2, 12, 0, 0, DateTimeKind.Utc), read.CurrentTime);
        Assert.Equal(DateTimeKind.Utc, read.CurrentTime.Kind);
    }

    private static IDisposable InZone(string zone)
    {
        var before = Environment.GetEnvironmentVariable("TZ");
        Environment.SetEnvironmentVariable("TZ", zone);
        // .NET caches the local zone, so a changed TZ takes effect only after the cache is
        // cleared, here and again on restoring.
        TimeZoneInfo.ClearCachedData();
        return Disposable.Create(() =>
        {
            Environment.SetEnvironmentVariable("TZ", before);
            TimeZoneInfo.ClearCachedData();
        });
    }
}
