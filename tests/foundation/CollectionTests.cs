/*
 * Checks the collection helpers: searching, tails, comparison, lookups, differences, grid rows and
 * trees. Helpers that treat a real list differently from a plain sequence are run on both, with
 * Walk hiding the list behind an iterator. Several helpers are called through their class name,
 * which keeps them apart from LINQ methods of the same name.
 */
namespace Toravel.Tests;

public sealed class CollectionTests
{
    [Fact]
    public void Searches_and_tails_agree_for_lists_and_plain_sequences()
    {
        List<int> list = [1, 2, 3, 2, 5];
        // The same assertions run over both shapes, so an index shortcut for lists cannot drift
        // from the element-by-element route.
        foreach (var items in new[] { list, Walk(list) })
        {
            Assert.Equal(1, items.FindIndex(item => item == 2));
            Assert.Equal(3, items.FindLastIndex(item => item == 2));
            Assert.Equal(-1, items.FindLastIndex(item => item == 9));
            Assert.False(items.Exists(item => item == 9));
            Assert.Equal([2, 5], CollectionUtility.TakeLast(items, 2));
            Assert.Empty(CollectionUtility.TakeLast(items, 0));
            Assert.Equal(5, EnumerableExtensions.Count(items));
            Assert.Equal(3, EnumerableExtensions.ElementAt(items, 2));
            Assert.Throws<ArgumentOutOfRangeException>("index", () => EnumerableExtensions.ElementAt(items, 5));
            Assert.Throws<ArgumentOutOfRangeException>("index", () => EnumerableExtensions.ElementAt(items, -1));
        }

        // Asking for more items than exist returns the list itself and not a copy, so a caller
        // that changes the result changes the source.
        Assert.Same(list, CollectionUtility.TakeLast(list, 7));
    }

    [Fact]
    public void An_untyped_list_is_searched_by_equality_and_a_plain_sequence_by_identity()
    {
        // Two separate string objects with equal text, which lets the test tell equality from
        // identity. Equality finds index 0 for the second string, while identity finds index 1,
        // and the literal "aa" is a third object that is not found.
        List<string> texts = [new('a', 2), new('a', 2)];

        Assert.Equal(0, EnumerableExtensions.IndexOf(texts, texts[1]));
        Assert.Equal(1, EnumerableExtensions.IndexOf(Walk(texts), texts[1]));
        Assert.Equal(-1, EnumerableExtensions.IndexOf(Walk(texts), "aa"));
    }

    [Fact]
    public void A_safe_walk_outlasts_a_failing_element()
    {
        List<int> seen = [];
        // Dividing by 0 throws for the middle element; the walk swallows that and goes on, leaving
        // 2 / 1 = 2 and 2 / 2 = 1.
        new[] { 1, 0, 2 }.ForEachSafe(divisor => seen.Add(2 / divisor));
        Assert.Equal([2, 1], seen);
    }

    [Fact]
    public void A_random_pick_reaches_every_element()
    {
        // The fixed seed repeats the same picks on a given runtime, so the test cannot fail by
        // chance.
        var random = new Random(1);
        var picks = Enumerable.Range(0, 100).Select(_ => "abc".RandomOrDefault('-', random));

        Assert.Equal("abc", string.Concat(picks.Distinct().Order()));
        Assert.Equal('-', "".RandomOrDefault('-'));
    }

    /// <summary>
    /// Order and multiplicity are ignored: 1,1,2 equals 2,2,1 because both hold three items and
    /// each value occurs on the other side. Null equals only null, not an empty array.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 1, 2 }, new[] { 2, 2, 1 }, true)]
    [InlineData(new[] { 1, 3 }, new[] { 1, 2 }, false)]
    [InlineData(new[] { 1 }, new[] { 1, 1 }, false)]
    [InlineData(new int[0], null, false)]
    [InlineData(null, null, true)]
    public void Collections_compare_by_count_and_containment(int[]? a, int[]? b, bool expected) =>
        Assert.Equal(expected, CollectionUtility.Equals(a, b, EqualityComparer<int>.Default));

    /// <summary>
    /// The first expected value says whether the entry could be read, the second what it means.
    /// Numbers count as true only above zero, and "yes" is readable but false.
    /// </summary>
    [Theory]
    [InlineData("true", true, true)]
    [InlineData("yes", true, false)]
    [InlineData(3, true, true)]
    [InlineData(-3L, true, false)]
    [InlineData(-0.5, true, false)]
    [InlineData(null, false, false)]
    public void Stored_values_read_as_flags(object? stored, bool readable, bool expected)
    {
        var map = new Dictionary<string, object?> { ["key"] = stored };
        // Tuple items are evaluated left to right, so flag is already set by the call when it is
        // read.
        Assert.Equal((readable, expected), (map.TryGetValue("key", out bool flag), flag));
    }

    [Fact]
    public void Lookups_convert_and_fall_back()
    {
        var map = new Dictionary<string, object?>(StringComparer.OrdinalIgnoreCase) { ["n"] = "12" };
        // A repeated key yields its first value, and the pair with a null key must not break the
        // search for "b".
        KeyValuePair<string, int>[] pairs = [new("a", 1), new("a", 2), new(null!, 3)];

        Assert.Equal(12, map.GetValue<string, int>("n"));
        Assert.Throws<KeyNotFoundException>(() => map.GetValue<string, int>("missing"));
        Assert.Equal("12", map.GetValueOrDefault("N", "none"));
        Assert.Equal((1, -1), (pairs.GetValueOrDefault("a", -1), pairs.GetValueOrDefault("b", -1)));
        Assert.Equal("x!", map.GetValueOrAdd("x", key => key + "!"));
        // The key now exists, so the stored "x!" wins and the second factory has no effect.
        Assert.Equal("x!", map.GetValueOrAdd("x", _ => "other"));
    }

    /// <summary>
    /// The result takes its values from the other dictionary: b changes from 2 to 3 and c is new.
    /// The unchanged a is left out, and so is z, which only the known side has.
    /// </summary>
    [Fact]
    public void The_difference_holds_changed_and_new_pairs_only()
    {
        var known = new Dictionary<char, int>
        {
            ['a'] = 1,
            ['b'] = 2,
            ['z'] = 9,
        };
        var other = new Dictionary<char, int>
        {
            ['a'] = 1,
            ['b'] = 3,
            ['c'] = 4,
        };

        Assert.Equal(new() { ['b'] = 3, ['c'] = 4 }, known.Difference(other, EqualityComparer<int>.Default));
    }

    [Fact]
    public void A_row_comes_out_in_column_order()
    {
        int[,] grid =
        {
            { 1, 2, 3 },
            { 4, 5, 6 },
        };

        Assert.Equal([4, 5, 6], grid.GetRow(1));
        Assert.Throws<IndexOutOfRangeException>(() => grid.GetRow(2));
    }

    [Fact]
    public void A_tree_is_walked_up_by_parents_and_measured_by_children()
    {
        var root = new Node('r', null);
        var child = new Node('c', root);
        // The leaf knows its parent but is not yet among the child's children, so the upward walk
        // finds it while the depth stays 2 until it is added.
        var leaf = new Node('l', child);
        root.Add(new Node('s', root));
        root.Add(child);
        var ancestry = leaf.EnumerateParents().Select(node => node.Value);

        // The walk starts with the node itself, and joining the sequence to itself shows that it
        // can be enumerated twice.
        Assert.Equal("lcrlcr", string.Concat(ancestry.Concat(ancestry)));
        Assert.Equal(2, root.GetMaxDepth());
        child.Add(leaf);
        Assert.Equal((3, 1), (root.GetMaxDepth(), leaf.GetMaxDepth()));
    }

    /// <summary>
    /// Where returns an iterator that is not a list, which forces the route for plain sequences.
    /// </summary>
    private static IEnumerable<T> Walk<T>(List<T> items) => items.Where(_ => true);

    private sealed class Node(char value, Node? parent) : TreeNode<char, Node>(value, parent);
}
