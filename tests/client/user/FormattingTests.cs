/*
 * Pins down the output of small conversions: durations, shortened counts, Roman numerals, colours
 * in JSON, rounded times and currency cultures. The tests call them directly without starting a
 * game, and most rows sit on an edge where the result changes.
 */
using System.Globalization;
using Newtonsoft.Json;

namespace Toravel.Pelorus.Tests;

public sealed class FormattingTests
{
    /// <summary>
    /// The limit counts units from the largest one, zeros included: 86,700 s is 1 day, 0 hours and
    /// 5 minutes, so two units show "1d" and three show "1d 5m". Fractions of a second are cut, and
    /// a result of zero takes no sign.
    /// </summary>
    [Theory]
    [InlineData(3661, 2, false, "1h 1m")]
    [InlineData(86_700, 2, false, "1d")]
    [InlineData(86_700, 3, false, "1d 5m")]
    [InlineData(-90, 2, false, "-1m 30s")]
    [InlineData(90, 2, true, "+1m 30s")]
    [InlineData(0.4, 2, true, "0s")]
    [InlineData(2.5, 2, false, "2s")]
    [InlineData(90_000, 0, false, "1d")]
    [InlineData(90, 0, false, "")]
    public void Durations_in_units(double seconds, int limit, bool signed, string expected) =>
        Assert.Equal($"<nobr>{expected}</nobr>", TimeSpan.FromSeconds(seconds).ToShortLocalizedString(limit, signed));

    /// <summary>
    /// The number of sections is a minimum, so an hour still shows three when one is asked for, and
    /// hours run on past 24.
    /// </summary>
    [Theory]
    [InlineData(90, 3, "00:01:30")]
    [InlineData(5, 2, "00:05")]
    [InlineData(-3.5, 1, "-04")]
    [InlineData(3600, 1, "01:00:00")]
    [InlineData(360_000, 2, "100:00:00")]
    public void Durations_on_a_clock(double seconds, int sections, string expected) =>
        Assert.Equal($"<nobr>{expected}</nobr>", TimeSpan.FromSeconds(seconds).ToShortString(sections));

    /// <summary>
    /// With a limit of 5, numbers of up to five digits stay whole. The unit is chosen before
    /// rounding, so 999,999 becomes "1000.0K" and not "1.0M".
    /// </summary>
    [Theory]
    [InlineData(999, 0, "999")]
    [InlineData(1000, 0, "1.0K")]
    [InlineData(999_999, 0, "1000.0K")]
    [InlineData(2_500_000, 0, "2.5M")]
    [InlineData(99_999, 5, "99999")]
    [InlineData(100_000, 5, "100.0K")]
    [InlineData(-5000, 5, "-5000")]
    public void Large_counts_are_shortened(float count, int digitsLimit, string expected) =>
        Assert.Equal(expected, new CurrencyFormatter { DigitsLimit = digitsLimit }.ToString(count));

    [Fact]
    public void Roman_numerals_read_back()
    {
        Assert.Equal(["", "XCIX", "MCMXC"], new[] { 0, 99, 1990 }.Select(Roman.From));
        // 3999 is the largest number that standard numerals write without extra signs.
        Assert.All(Enumerable.Range(1, 3999), number => Assert.Equal(number, Roman.To(Roman.From(number))));
    }

    /// <summary>
    /// Eight digits are read with alpha first, and six digits get full alpha. A null or an object
    /// in place of the text ends as white.
    /// </summary>
    [Theory]
    [InlineData("\"#FF0000\"", "#FFFF0000")]
    [InlineData("\"#0A00FF80\"", "#0A00FF80")]
    [InlineData("\"#00000000\"", "#00000000")]
    [InlineData("null", "#FFFFFFFF")]
    [InlineData("{\"r\":1}", "#FFFFFFFF")]
    public void Colours_keep_their_alpha_through_JSON(string json, string expected)
    {
        var painted = JsonConvert.DeserializeObject<Painted>($"{{\"Color\":{json}}}");

        Assert.Equal($"{{\"Color\":\"{expected}\"}}", JsonConvert.SerializeObject(painted));
        Assert.Equal("hex", Assert.Throws<ArgumentException>(() => ColorConverter.FromArgbHex("FF0000")).ParamName);
    }

    /// <summary>
    /// Halves go to the even multiple, so 1500 and 2500 both give 2000. Floor moves down and not
    /// towards zero, so -1 gives -1000.
    /// </summary>
    [Theory]
    [InlineData(1500, "round", 2000)]
    [InlineData(2500, "round", 2000)]
    [InlineData(3500, "round", 4000)]
    [InlineData(1999, "floor", 1000)]
    [InlineData(-1, "floor", -1000)]
    [InlineData(1001, "ceiling", 2000)]
    [InlineData(2000, "ceiling", 2000)]
    public void Times_go_to_a_multiple_of_the_factor(int milliseconds, string kind, int expected)
    {
        var time = TimeSpan.FromMilliseconds(milliseconds);

        var multiple = kind switch
        {
            "round" => time.Round(1000),
            "floor" => time.Floor(1000),
            _ => time.Ceiling(1000),
        };

        Assert.Equal(TimeSpan.FromMilliseconds(expected), multiple);
    }

    [Fact]
    public void A_currency_finds_a_culture_that_pays_in_it()
    {
        // The currency is compared and not the culture's name, so any culture that pays in yen
        // will do. The code may be in lower case.
        Assert.Equal("JPY", new RegionInfo(Currency.GetCultureInfo("jpy").Name).ISOCurrencySymbol);
        Assert.Throws<CultureNotFoundException>(() => Currency.GetCultureInfo("???"));
    }

    private sealed class Painted
    {
        [JsonConverter(typeof(ColorJsonConverter))]
        public Color Color { get; set; } = Color.White;
    }
}
