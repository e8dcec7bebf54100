/*
 * Tests the pairing of old and new items when a collection changes. Each new item comes back with
 * the old one it replaces, but only when the counts match and exactly one position differs; in the
 * other cases Old is null.
 */
namespace Toravel.UI.Tests.Lists;

public class MapChangesTests
{
    [Theory]
    [InlineData("ABC", "ADC", "-A BD -C")]
    [InlineData("ABC", "DBC", "AD -B -C")]
    [InlineData("AB", "BA", "-B -A")]
    [InlineData("A", "B", "AB")]
    [InlineData("AB", "CD", "-C -D")]
    [InlineData("ABC", "ADE", "-A -D -E")]
    [InlineData("ABC", "ABCD", "-A -B -C -D")]
    [InlineData("ABC", "ABC", "-A -B -C")]
    [InlineData(null, "AB", "-A -B")]
    public void Only_one_item_replaced_in_its_place_is_paired_with_the_item_before_it(
        string? before,
        string after,
        string expected
    )
    {
        var diff = MapChanges.GetDiff(Items(before), Items(after)!, StringComparer.Ordinal);

        // "ABC" to "ADC" differs only at B, which gives "-A BD -C"; a swap such as "AB" to "BA"
        // differs twice and pairs nothing.
        Assert.Equal(expected, string.Join(" ", diff.Select(pair => $"{pair.Old ?? "-"}{pair.New}")));
    }

    private static List<string>? Items(string? letters) => letters?.Select(letter => letter.ToString()).ToList();

    [Fact]
    public void The_new_items_and_the_comparer_are_required()
    {
        Assert.Throws<ArgumentNullException>(
            "newCollection",
            () => MapChanges.GetDiff<string>([], null!, StringComparer.Ordinal)
        );
        Assert.Throws<ArgumentNullException>("equalityComparer", () => MapChanges.GetDiff<string>([], [], null!));
    }
}
