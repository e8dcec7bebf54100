/*
 * Checks the display list that the host keeps between frames: which objects are listed again after
 * a change, how change marks travel through the tree, and whether the kept list still equals one
 * built from nothing. The first two tests share the named changes in Changes and make them on the
 * second leaf of a row or on the row itself. The last makes random changes to a whole tree.
 * AssertListedAsNew is the final judge, as it compares the items in order with those of a new
 * DisplayList.
 */
using System.Numerics;

namespace Toravel.Platform.Tests;

public sealed class ListingTests
{
    /// <summary>
    /// The number is how many objects may be listed again. Recolouring touches one leaf; moving a
    /// row takes 3, the row and its two leaves, whose places on the screen follow it.
    /// </summary>
    public static TheoryData<string, int> Changes =>
        new()
        {
            { "recoloured", 1 },
            { "moved", 3 },
            { "hidden", 2 },
        };

    [Theory]
    [MemberData(nameof(Changes))]
    public async Task A_frame_lists_again_only_the_subtrees_that_changed(string change, int listed)
    {
        using var host = await TestHost.Start();
        var rows = Enumerable.Range(0, 5).Select(i => Row(i)).ToList();
        rows.ForEach(row => host.Canvas.Add(row));
        // Fills the kept list first, so that the count read later belongs to the change alone.
        host.Draw();
        var (row, leaf) = (rows[2], rows[2].Children[1]);

        Action act = change switch
        {
            "recoloured" => () => leaf.Get<Box>()!.Color = Color.Black,
            "moved" => () => row.AnchoredPosition += new Vector2(7, 3),
            _ => () => leaf.Active = false,
        };
        act();
        host.Draw();

        Assert.Equal(listed, host.ListedObjects);
        AssertListedAsNew();
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public async Task A_change_is_seen_from_the_object_up_and_nowhere_else(string change, int _)
    {
        using var host = await TestHost.Start();
        var rows = Enumerable.Range(0, 3).Select(i => host.Canvas.Add(Row(i))).ToList();
        host.Draw();
        host.Step();
        // Marks count from here, and the quiet step that follows must leave the whole tree
        // unmarked.
        var mark = SceneObject.ChangeMark;
        host.Step();
        // One group for each row: the row itself, then its two leaves.
        var seen = () => string.Join(" ", rows.Select(row => Seen(row) + string.Concat(row.Children.Select(Seen))));
        Assert.Equal("--- --- ---", seen());

        var (row, leaf) = (rows[1], rows[1].Children[1]);
        Action act = change switch
        {
            "recoloured" => () => leaf.Get<Box>()!.Color = Color.Black,
            "moved" => () => row.AnchoredPosition += new Vector2(7, 3),
            _ => () => leaf.Active = false,
        };
        act();
        host.Step();

        // Marks go up to the parents and never down: a moved row does not mark its leaves, while a
        // changed leaf marks its row and leaves its sibling alone.
        Assert.Equal(change == "moved" ? "--- c-- ---" : "--- c-c ---", seen());
        Assert.True(host.Canvas.ChangedSince(mark));

        string Seen(SceneObject obj) => obj.ChangedSince(mark) ? "c" : "-";
    }

    [Fact]
    public async Task The_kept_listing_stays_that_of_a_fresh_one_through_any_change()
    {
        using var host = await TestHost.Start();
        // The fixed seed makes the step named in a failure repeatable.
        var random = new Random(11);
        var clip = host.Canvas.Add(new SceneObject().Sized(700, 700).With(new Clipper(), new AlphaGroup()));
        List<SceneObject> objects = [clip, .. Enumerable.Range(0, 10).Select(i => Row(i))];
        objects.Skip(1).ToList().ForEach(obj => (random.Next(2) == 0 ? clip : host.Canvas).Add(obj));
        var sprite = Scene.Add(new SceneObject()).Add(new SpriteRenderer { Sprite = Square });
        Scene.Add(new SceneObject()).Add(new Camera { OrthographicSize = 5 });
        // The copy is needed because the query reads the very list being extended, which would
        // otherwise fail during the loop.
        objects.AddRange(objects.Skip(1).SelectMany(obj => obj.Children).ToList());
        // Changes must keep the tree free of cycles, hence the IsWithin tests before SetParent.
        // The last one never picks the clip or the final leaf directly, but either can still go
        // with a destroyed ancestor, so the clip's parts are read through ?. to allow for that.
        Action<SceneObject>[] changes =
        [
            obj => obj.AnchoredPosition = new Vector2(random.Next(-300, 300), random.Next(-300, 300)),
            obj => obj.Rotation = random.Next(4) * 30,
            obj => obj.Active = !obj.Active,
            obj => obj.SiblingIndex = random.Next(6),
            obj => obj.Size = new(random.Next(50, 400)),
            obj => obj.Get<Box>()?.Color = new(random.Next(2), 0, 1, random.Next(3) / 2f),
            obj => obj.SetParent(objects[^1].IsWithin(obj) ? null : objects[^1]),
            obj => obj.SetParent(random.Next(2) == 0 && !clip.IsWithin(obj) ? clip : host.Canvas),
            obj => obj.Add(new SceneObject().Sized(30, 30).With(new Box())),
            obj => (obj.Get<Canvas>() ?? obj.Add(new Canvas { SortingOrder = 1 })).Enabled ^= true,
            _ => clip.Get<AlphaGroup>()?.Alpha = random.Next(3) / 2f,
            _ => clip.Get<Clipper>()?.CornerRadius = random.Next(2) * 40,
            _ => sprite.Owner.LocalPosition = new(random.Next(-3, 3), random.Next(-3, 3)),
            _ => sprite.Color = new(1, random.Next(2), 0),
            _ => objects[random.Next(1, objects.Count - 1)].DestroyNow(),
        ];

        for (var step = 0; step < 400; step++)
        {
            var obj = objects[random.Next(objects.Count)];
            // Destroyed objects stay in the list, so a step may change nothing; the comparison is
            // made all the same.
            if (!obj.IsDestroyed)
            {
                changes[random.Next(changes.Length)](obj);
            }

            host.Step();
            AssertListedAsNew($" after step {step}");
        }
    }

    private static Sprite Square =>
        Sprite.FromSvg(
            """<svg xmlns="http://www.w3.org/2000/svg" width="100" height="100"><path d="M0 0H100V100H0Z"/></svg>"""
        );

    /// <summary>
    /// Rows are 60 high and 80 apart, from y -200 for index 0, so neighbours do not overlap.
    /// </summary>
    private static SceneObject Row(int index) =>
        new SceneObject($"Row {index}") { AnchoredPosition = new(0, 80 * index - 200) }
            .Sized(300, 60)
            .With(new Box { Color = new(0, 0, 1) })
            .With(Leaf(new(1, 0, 0)), Leaf(new(0, 1, 0)));

    private static SceneObject Leaf(Color color) => new SceneObject().Sized(40, 40).With(new Box { Color = color });

    private static void AssertListedAsNew(string when = "")
    {
        // The new list has nothing to reuse, so a difference means that the kept one missed a
        // change. It needs a running host, whose current items are read.
        var fresh = new DisplayList();
        fresh.BuildScreen();
        var kept = Host.Current.DisplayItems;
        Assert.True(fresh.Items.SequenceEqual(kept), $"The kept listing differs from a fresh one{when}.");
    }
}
