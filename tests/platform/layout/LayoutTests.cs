/*
 * Checks where objects end up, from plain anchors and parents to rows, columns, grids and fitters
 * nested in each other. The first two tests need no host, as anchors and transforms are worked out
 * when they are read; the others build a tree, let the host step so that the layout runs, and
 * compare rects in the world. The y axis points up, so the first child of a column has the largest
 * y.
 */
using System.Numerics;

namespace Toravel.Platform.Tests;

public sealed class LayoutTests
{
    [Fact]
    public void Anchors_may_leave_the_parent_and_offsets_move_one_edge_each()
    {
        var parent = new SceneObject { Size = new(200, 100), Pivot = Anchor.BottomLeft };
        var child = parent.Add(new SceneObject().Stretch(new Insets(10, 20, 30, 40)));
        // The insets are left, top, right and bottom: 200 - 10 - 30 = 160 wide and 100 - 20 - 40 =
        // 40 high, starting 40 above the lower edge.
        Assert.Equal(new Rect(10, 40, 160, 40), child.WorldRect);

        (child.AnchorMin, child.AnchorMax) = (new(-1, 0), new(0, 1));
        child.OffsetMax = Vector2.Zero;
        parent.Size = new(400, 100);

        // The anchors now span one parent width to the left of the parent, from -400 to 0. The
        // left offset of 10 and the bottom one of 40 remain, while the right and top edges sit on
        // their anchors, so the rect starts at -390 and is 390 by 60.
        Assert.Equal(new Rect(-390, 40, 390, 60), child.WorldRect);
    }

    [Fact]
    public void A_new_parent_can_keep_the_place_in_the_world()
    {
        var parent = new SceneObject
        {
            LocalPosition = new(5, 5),
            Rotation = 90,
            Scale = new(2),
            Size = new(50),
        };
        // The unit vector is scaled to 2, turned by 90 degrees to point up, and then moved by (5,
        // 5).
        Assert.True(Vector2.Distance(new(5, 7), parent.LocalToWorld(Vector2.UnitX)) < 1e-4);
        var child = new SceneObject().Stretch();
        (child.Size, child.LocalPosition) = (new(4, 2), new(30, 40));

        // The child has to make up for a parent that is turned, doubled and 50 wide, to which its
        // stretched anchors tie it. Around its centre (30, 40), a size of (4, 2) puts the lower
        // left corner at (28, 39), before and after.
        child.SetParent(parent, keepWorldPlacement: true);

        Assert.True(Vector2.Distance(new(28, 39), child.WorldRect.Min) < 1e-4);
        Assert.True(Vector2.Distance(new(4, 2), child.WorldRect.Size) < 1e-4);
    }

    [Theory]
    [InlineData(460, "10+100 120+155 285+165")] // spare room is shared 1:3
    [InlineData(220, "10+100 120+60 190+20")] // halfway between minimum and preferred
    [InlineData(100, "10+100 120+0 130+10")] // never below the minimum
    public async Task A_row_shares_its_width(float width, string expected)
    {
        using var host = await TestHost.Start();
        // Padding and two gaps take 40, and the inactive child takes neither width nor a gap. Of
        // 460, 420 remain; 250 are preferred, and the spare 170 go out by flexible width as 35 and
        // 135. Of 220, 180 remain, halfway between the minimum of 110 and 250, so the items get 60
        // and 20. Of 100, 60 remain, and the row overflows.
        var row = Group(new RowLayout { Spacing = 10, Padding = 10 }, width, 50)
            .With(
                new SceneObject().Width(100),
                new SceneObject { Active = false }.Width(500),
                new SceneObject().With(new LayoutItem { PreferredWidth = 120, FlexibleWidth = 35 }),
                new SceneObject().With(
                    new LayoutItem
                    {
                        MinWidth = 10,
                        PreferredWidth = 30,
                        FlexibleWidth = 135,
                    }
                )
            );

        host.Step();

        var rects = row.Children.Where(child => child.Active).Select(child => child.WorldRect);
        Assert.Equal(expected, string.Join(' ', rects.Select(rect => $"{rect.X}+{rect.Width}")));
    }

    [Fact]
    public async Task Nested_groups_settle_in_one_frame_and_follow_changes()
    {
        using var host = await TestHost.Start();
        var picture = new SceneObject().With(new AspectFitter { Ratio = 2 });
        var icon = new SceneObject().Sized(40, 30);
        var card = new SceneObject().With(new ColumnLayout { Padding = 10 }).With(picture, icon);
        var badge = new SceneObject().Sized(8, 8).Pin(Anchor.TopRight);
        var page = Group(new ColumnLayout(), 220, 0).With(new SizeFitter { FitHeight = true }).With(card, badge);

        host.Step();
        // The card is 220 wide with a padding of 10, so the picture gets 200 and, at a ratio of 2,
        // a height of 100. It stands on the icon of 30 and the padding of 10, hence y is 40. The
        // page is 150 high, and the pinned badge adds nothing to that.
        Assert.Equal(new Rect(10, 40, 200, 100), picture.WorldRect);
        Assert.Equal(new Rect(90, 10, 40, 30), icon.WorldRect);
        Assert.Equal(new Rect(212, 142, 8, 8), badge.WorldRect);

        page.SetSize(Axis.Horizontal, 420);
        icon.Destroy();
        host.Step();
        // The picture is now 400 by 200 and the icon is gone, so only the padding of 20 is added.
        Assert.Equal(new Vector2(420, 220), page.Size);
    }

    [Theory]
    [InlineData(0, 100, 3, 100)]
    [InlineData(2, 0, 2, 155)]
    public async Task A_grid_wraps_its_cells(int columns, float cellWidth, int perRow, float width)
    {
        using var host = await TestHost.Start();
        // With no column count, as many cells of 100 as fit are put in a row: 3 * 100 + 2 * 10 =
        // 320. With two columns and no cell width, each gets (320 - 10) / 2 = 155. The heights run
        // from 47 to 50, and every cell takes the largest, so the upper row starts at 50 + 10 =
        // 60.
        var grid = Group(
                new GridLayout
                {
                    Columns = columns,
                    CellSize = new(cellWidth, 0),
                    Spacing = new(10),
                },
                320,
                0
            )
            .With(new SizeFitter { FitHeight = true })
            .With(Enumerable.Range(0, 4).Select(i => new SceneObject().Height(47 + i)));

        host.Step();

        Assert.Equal(new Rect(width + 10, 60, width, 50), grid.Children[1].WorldRect);
        Assert.Equal(new Rect(0, 0, width, 50), grid.Children[perRow].WorldRect);
    }

    [Fact]
    public async Task Widths_that_depend_on_heights_are_laid_out_and_a_new_pivot_moves_nothing()
    {
        using var host = await TestHost.Start();
        var (header, half) = (new SceneObject().Height(1000), new SceneObject().FlexibleWidth());
        var row = new SceneObject().Stretch().With(new RowLayout()).With(half, new SceneObject().FlexibleWidth());
        var square = new SceneObject().With(new AspectFitter { Mode = AspectFit.InsideParent }).With(row);
        host.Canvas.Add(
            new SceneObject()
                .Stretch()
                .With(new ColumnLayout())
                .With(header, new SceneObject().FlexibleHeight().With(square))
        );
        host.Step();

        header.Height(1500);
        host.Step();
        // The canvas is 1920 high, so a header of 1500 leaves 420. The square takes that as its
        // side, and the row splits it into two halves of 210: a width that is known only after the
        // heights are.
        Assert.Equal(210, half.Size.X, 0.1);

        var before = header.WorldRect;
        header.Pivot = Anchor.TopLeft;
        host.Step();
        Assert.Equal(before, header.WorldRect);
    }

    [Theory]
    [InlineData(AspectFit.InsideParent, 540)]
    [InlineData(AspectFit.CoverParent, 1200)]
    public async Task An_aspect_fitter_follows_the_window(AspectFit mode, float side)
    {
        using var host = await TestHost.Start();
        var square = host.Canvas.Add(new SceneObject().With(new AspectFitter { Mode = mode }));
        host.Step();

        host.Resize(540, 1200);
        host.Step();

        Assert.Equal(new Vector2(1080, 2400), host.Canvas.Size);
        // The canvas has two units to a pixel, but rects in the world are in pixels. Inside the
        // parent the shorter side, 540, decides, and to cover it the longer, 1200; both are
        // centred on (270, 600).
        Assert.Equal(new Rect(270 - side / 2, 600 - side / 2, side, side), square.WorldRect);
    }

    /// <summary>
    /// The pivot at the lower left puts that corner on the origin of the world, so the expected
    /// rects count from zero.
    /// </summary>
    private static SceneObject Group(LayoutGroup layout, float width, float height) =>
        Scene.Add(new SceneObject { Pivot = Anchor.BottomLeft, Size = new(width, height) }.With(layout));
}
