/*
 * Checks what is painted and how little is painted again. The layout is 1080 by 1920 units, so the
 * usual 540 by 960 window shows two units per pixel and the small 135 by 240 one shows eight. Draw
 * returns the rectangle it repainted, or null when nothing changed, while Render returns the
 * picture. Several tests compare a partly repainted picture, byte for byte, with one painted in
 * full after a Resize to the same size, so any missed or doubled painting shows up.
 */
using System.Numerics;
using SkiaSharp;

namespace Toravel.Platform.Tests;

public sealed class DrawingTests
{
    private static readonly Color Red = new(1, 0, 0);
    private static readonly Color Blue = new(0, 0, 1);
    /// <summary>
    /// The centre of the usual window in pixels. Points given to ColorAt count y upward, unlike the
    /// rectangles that Draw returns.
    /// </summary>
    private static readonly Vector2 Middle = new(270, 480);

    [Fact]
    public async Task Only_what_changed_is_drawn_again()
    {
        using var host = await TestHost.Start();
        var box = host.Canvas.Add(Square(Red));
        host.Draw();

        // Setting an equal colour and adding an object with nothing to show must both count as no
        // change.
        box.Get<Box>()!.Color = Red;
        host.Canvas.Add(new SceneObject());
        host.Step();
        Assert.Null(host.Draw());

        box.AnchoredPosition = new(0, 20);
        // The square covers 100 by 100 pixels, first at y 430 to 530 and then 10 higher at 420 to
        // 520. Both places need painting, so the union is 220 to 320 by 420 to 530, with 2 pixels
        // added on each side.
        Assert.Equal(new SKRectI(218, 418, 322, 532), host.Draw());
    }

    [Fact]
    public async Task Changes_far_apart_are_drawn_again_without_what_lies_between_them()
    {
        using var host = await TestHost.Start();
        var (top, bottom) = (host.Canvas.Add(Square(Red)), host.Canvas.Add(Square(Red)));
        (top.AnchoredPosition, bottom.AnchoredPosition) = (new(-200, 400), new(200, -400));
        var picture = host.Render();
        var between = new SKPointI((int)Middle.X, (int)Middle.Y);
        // A pixel that no drawing would produce is planted in the live picture; it lasts only if
        // the space between the squares is left alone.
        picture.SetPixel(between.X, between.Y, SKColors.Lime);

        top.Get<Box>()!.Color = bottom.Get<Box>()!.Color = Blue;
        host.Step();

        // The returned rectangle still spans both squares: 120 to 220 by 230 to 330, and 320 to
        // 420 by 630 to 730, widened by 2. It is therefore a bound, not a list of what was
        // painted.
        Assert.Equal(new SKRectI(118, 228, 422, 732), host.Draw());
        Assert.Equal(
            (SKColors.Lime, SKColors.Blue, SKColors.Blue),
            (picture.GetPixel(between.X, between.Y), picture.GetPixel(170, 280), picture.GetPixel(370, 680))
        );
    }

    [Fact]
    public async Task A_gradient_keeps_its_picture_only_while_its_colours_size_and_place_stay()
    {
        // The changes add up, in this order. The second gives 7 by 26 pixels and the third moves
        // the box by 1 and 2, so edges stay on whole pixels until the last one shifts it by 3/8 of
        // a pixel.
        Action<SceneObject, Box>[] changes =
        [
            (_, box) => box.Color = new(1, 1, 1, 0.5f),
            (obj, _) => obj.Size = new(56, 208),
            (obj, _) => obj.AnchoredPosition = new(8, 16),
            (_, box) => box.Gradient = new(Blue, Red, Axis.Horizontal),
            // Across pixels, where it is painted as it is.
            (obj, _) => obj.AnchoredPosition = new(3, 1),
        ];
        List<byte[]> fresh = [];
        for (var count = 1; count <= changes.Length; count++)
        {
            // Each reference gets a new host and has its changes made before the first painting,
            // so no earlier gradient picture can be reused in it.
            using var freshHost = await TestHost.Start(new() { Width = 135, Height = 240 });
            var (freshObj, freshBox) = Gradient(freshHost);
            Array.ForEach(changes[..count], change => change(freshObj, freshBox));
            fresh.Add(freshHost.Render().Bytes);
        }

        using var host = await TestHost.Start(new() { Width = 135, Height = 240 });
        var (obj, box) = Gradient(host);
        // Rows 115 and 124 are the first and last of the box's ten, so they are close to the pure
        // end colours.
        var picture = host.Render();
        // The screen shows an eighth of the layout's pixels: the box covers 21 by 10 whole pixels in the middle.
        var (top, bottom) = (picture.GetPixel(67, 115), picture.GetPixel(67, 124));
        Assert.True(top.Red > 200 && top.Blue < 50 && bottom.Blue > 200 && bottom.Red < 50, $"{top} over {bottom}");
        for (var count = 1; count <= changes.Length; count++)
        {
            // One host takes the changes one by one, painting after each, which is where a stale
            // gradient picture would be reused.
            changes[count - 1](obj, box);
            Assert.True(host.Render().Bytes.AsSpan().SequenceEqual(fresh[count - 1]), $"Change {count} was missed.");
        }

        static (SceneObject, Box) Gradient(TestHost host)
        {
            var box = new Box { Gradient = new(Red, Blue) };
            return (host.Canvas.Add(new SceneObject().Sized(168, 80).With(box)), box);
        }
    }

    [Fact]
    public async Task Partial_redrawing_leaves_the_same_picture_as_drawing_everything()
    {
        using var host = await TestHost.Start(new() { Width = 135, Height = 240 });
        // The fixed seed repeats the same run, so a failing step number can be reached again.
        var random = new Random(7);
        var logo = host.Resources.Require<Sprite>("Icons/logo");
        var clip = host.Canvas.Add(new SceneObject().Sized(700, 700).With(new Clipper()));
        // Partly transparent squares reveal a wrong order or a second painting over old pixels,
        // which opaque ones could hide.
        var objects = Enumerable.Range(0, 12).Select(i => Square(new(i / 12f, 1 - i / 12f, i % 2, 0.8f))).ToList();
        objects.Add(new SceneObject().Sized(300, 300).With(new Image { Sprite = logo }));
        // Each object gets an AlphaGroup because the alpha change below takes it for granted.
        objects.ForEach(obj => host.Canvas.Add(obj.With(new AlphaGroup())));
        Action<SceneObject>[] changes =
        [
            obj => obj.AnchoredPosition = new Vector2(random.Next(-400, 400), random.Next(-400, 400)),
            obj => obj.Scale = new(random.Next(1, 4) * 0.7f),
            obj => obj.Active = !obj.Active,
            obj => obj.SiblingIndex = random.Next(12),
            obj => obj.Get<AlphaGroup>()!.Alpha = random.Next(3) / 2f,
            obj => obj.SetParent(obj.Parent == clip ? host.Canvas : clip),
            _ => clip.SiblingIndex = random.Next(12),
            _ => clip.Size = new(random.Next(300, 900)),
        ];

        for (var step = 0; step < 300; step++)
        {
            changes[random.Next(changes.Length)](objects[random.Next(objects.Count)]);
            var partial = host.Render().Bytes;
            // Resizing to the same size forces the next Render to paint everything, which gives
            // the reference and also the starting picture of the next step.
            host.Resize(135, 240);
            Assert.True(partial.AsSpan().SequenceEqual(host.Render().Bytes), $"The pictures differ after step {step}.");
        }
    }

    [Fact]
    public async Task What_stays_at_the_back_is_painted_as_one_picture_until_it_changes()
    {
        using var host = await TestHost.Start(new() { Width = 135, Height = 240 });
        var back = Enumerable.Range(0, 5).Select(i => host.Canvas.Add(Square(new(i / 5f, 0.5f, 1 - i / 5f)))).ToList();
        // Squares 200 wide stand 40 apart, so they overlap and their order matters in the held
        // picture.
        back.ForEach(obj => obj.AnchoredPosition = new(40 * back.IndexOf(obj) - 80, 0));
        var moving = host.Canvas.Add(Square(new(1, 1, 1, 0.5f)));
        host.Render();

        void Check(string when)
        {
            var partial = host.Render().Bytes;
            host.Resize(135, 240);
            Assert.True(partial.AsSpan().SequenceEqual(host.Render().Bytes), $"The pictures differ {when}.");
        }

        void Move()
        {
            // Only the top square changes over these four draws, which is long enough for the five
            // behind it to be held as one picture.
            for (var step = 1; step <= 4; step++)
            {
                moving.AnchoredPosition = new(step * 30, step * 20);
                host.Draw();
            }

            Assert.Equal(5, host.StillItems);
        }

        Move();
        moving.AnchoredPosition = new(-100, -60);
        Check("with the back held");

        Move();
        // A change inside the held picture must drop it at once: the next draw reports no still
        // items.
        back[3].Get<Box>()!.Color = Red;
        host.Draw();
        Assert.Equal(0, host.StillItems);
        Check("after the back changed");
    }

    [Fact]
    public async Task Groups_fade_and_clip_their_branch_and_a_nested_canvas_escapes()
    {
        using var host = await TestHost.Start();
        // Larger than its clipping parent, so it shows where the clip applies and where it does
        // not.
        var inner = Square(Red).Sized(800, 800);
        host.Canvas.Add(Square(Color.Black).Stretch());
        host.Canvas.Add(
            new SceneObject()
                .Sized(400, 400)
                .With(new Clipper { CornerRadius = Box.Round }, new AlphaGroup { Alpha = 0.5f })
                .With(inner)
        );
        host.Canvas.Add(Square(Blue));
        // Some 127 pixels from the centre: outside the round clip of radius 100, yet inside the
        // parent's 200 pixel square.
        var corner = Middle + new Vector2(90);

        // Red at half alpha over black; the blue square on top reaches just 50 pixels from the
        // centre.
        AssertColor("#800000", host, Middle + new Vector2(90, 0));
        AssertColor("#000000", host, corner);
        AssertColor("#0000FF", host, Middle);

        // The nested canvas frees the branch from the clip and lifts it above the blue square, but
        // not from the fade. Red now reaches the corner at half strength, and mixes with blue in
        // the middle.
        inner.Add(new Canvas { SortingOrder = 1 });
        AssertColor("#800000", host, corner);
        AssertColor("#80007F", host, Middle);
    }

    [Theory]
    [InlineData(ImageFit.Stretch, ImageFill.FromLeft, 0.5f, "x.x.")]
    [InlineData(ImageFit.Stretch, ImageFill.FromTop, 0.5f, "xx..")]
    [InlineData(ImageFit.Stretch, ImageFill.Clockwise, 0.25f, ".x..")]
    [InlineData(ImageFit.Stretch, ImageFill.CounterClockwise, 0.75f, "x.xx")]
    [InlineData(ImageFit.Contain, ImageFill.FromLeft, 1, "....")]
    [InlineData(ImageFit.Cover, ImageFill.FromLeft, 1, "xxxx")]
    public async Task An_image_shows_the_corners_that_its_fit_and_fill_leave(
        ImageFit fit,
        ImageFill fill,
        float amount,
        string corners
    )
    {
        using var host = await TestHost.Start();
        // White, so the tint alone decides the colour, and four times as wide as high, so Contain
        // and Cover differ: in the 100 pixel box Contain leaves a strip 25 high, which misses the
        // points 30 away from the middle.
        var sprite = Sprite.FromTexture(new Texture(40, 10, Color.White));
        host.Canvas.Add(
            new SceneObject()
                .Sized(200, 200)
                .With(
                    new Image
                    {
                        Sprite = sprite,
                        Color = Red,
                        Fit = fit,
                        Fill = fill,
                        FillAmount = amount,
                    }
                )
        );

        // In the order of the expected string: top left, top right, bottom left, bottom right.
        // Clockwise by a quarter, starting from the top, thus gives ".x..".
        Vector2[] points = [new(-30, 30), new(30, 30), new(-30, -30), new(30, -30)];

        Assert.Equal(corners, string.Concat(points.Select(point => host.ColorAt(Middle + point) == Red ? 'x' : '.')));
        // Lies 10 pixels outside the box. Cover enlarges the image to 400 by 100 pixels, so this
        // catches a missing cut.
        Assert.NotEqual(Red, host.ColorAt(Middle + new Vector2(60, 0)));
    }

    [Fact]
    public async Task A_sliced_image_keeps_the_width_of_its_border()
    {
        using var host = await TestHost.Start();
        var sprite = Svg("""<path d="M0 0H100V100H0Z" fill="red"/><path d="M20 20H80V80H20Z" fill="blue"/>""");
        sprite.Border = new(20);
        host.Canvas.Add(new SceneObject().Stretch().With(new Image { Sprite = sprite, Fit = ImageFit.Sliced }));

        // A border of 20 units is 10 pixels, so the colour turns between x 8 and 12. Stretched
        // with the image, it would be 108 pixels wide and both points would be red.
        AssertColor("#FF0000", host, new(8, 480));
        AssertColor("#0000FF", host, new(12, 480));
    }

    [Fact]
    public async Task Cameras_sort_sprites_and_take_their_place_among_canvases()
    {
        using var host = await TestHost.Start();
        var camera = Scene
            .Add(new SceneObject { LocalPosition = new(1, 0) })
            .Add(new Camera { OrthographicSize = 2, Viewport = new(0, 0, 1, 0.5f) });
        var front = AddSprite("#804040", sortingLayer: 1, order: -5);
        AddSprite("blue", sortingLayer: 0, order: 9);
        // The camera shows 4 world units over the lower 480 pixels, or 120 pixels per unit. It
        // stands at x 1, so world zero is at 270 - 120 = 150 across and at half the view's height,
        // 240.
        var origin = new Vector2(150, 240);
        Assert.Equal(origin, camera.WorldToScreen(Vector2.Zero));
        Assert.True(camera.ViewportToWorld(Anchor.Top) is { X: > 0.999f and < 1.001f, Y: > 1.999f and < 2.001f });

        (front.DoubleTint, front.Color) = (true, new(0.75f, 0.25f, 0.5f));
        // Double tint multiplies the two colours and then doubles: red is 0.5 * 0.75 * 2 = 0.75,
        // or C0. It also shows that the sorting layer outranks the order, since the blue sprite
        // has order 9 against -5.
        AssertColor("#C02040", host, origin);

        var cover = host.Canvas.With(new Box { Color = Color.White }).Get<Canvas>()!;
        AssertColor("#FFFFFF", host, origin);

        // The canvas goes under the camera's view, and the mask hides layer 3 with the front
        // sprite, which leaves the blue one to be seen.
        cover.SortingOrder = -1;
        (front.Owner.Layer, camera.LayerMask) = (3, ~(1 << 3));
        AssertColor("#0000FF", host, origin);
    }

    [Fact]
    public async Task What_an_opaque_view_covers_is_not_painted_under_it_and_the_picture_stays_the_same()
    {
        using var host = await TestHost.Start(new() { Width = 135, Height = 240 });
        var behind = new CountingBox { Color = Red };
        host.Canvas.With(behind).Get<Canvas>()!.SortingOrder = -1;
        var camera = Scene
            .Add(new SceneObject())
            .Add(new Camera { OrthographicSize = 2, Viewport = new(0, 0, 1, 0.5f) });
        var piece = AddSprite("blue", sortingLayer: 0, order: 0).Owner;
        piece.Scale = new(0.3f);

        foreach (var (background, paintsBehind) in new[] { (Color.White, false), (Color.Clear, true) })
        {
            camera.Background = background;
            host.Render();
            // Reset after the new background has been painted, so that just the sprite's move is
            // counted.
            behind.Draws = 0;
            piece.LocalPosition = new(piece.LocalPosition.X + 0.1f, 0);
            host.Step();
            var partial = host.Render().Bytes;

            // Must be read before the Resize below, whose full painting may draw the box as well.
            Assert.Equal(paintsBehind, behind.Draws > 0);
            host.Resize(135, 240);
            Assert.True(partial.AsSpan().SequenceEqual(host.Render().Bytes), $"The pictures differ on {background}.");
        }
    }

    [Fact]
    public async Task Art_seen_by_two_cameras_comes_to_rest_and_fills_a_new_target()
    {
        using var host = await TestHost.Start();
        Scene.Add(new SceneObject().With(new Camera()));
        var preview = Scene.Add(new SceneObject()).Add(new Camera { TargetTexture = new Texture(200, 200) });
        Scene.Add(new SceneObject().With(new SpriteRenderer { Sprite = host.Resources.Require<Sprite>("Icons/coin") }));
        int DrawnAfter(int frames)
        {
            for (var frame = 0; frame < frames; frame++)
            {
                host.Step();
                host.Draw();
            }

            return host.DrawnFrames;
        }

        // The arguments run from left to right, so the second call steps five more frames; an
        // equal total means none of them was drawn.
        Assert.Equal(DrawnAfter(5), DrawnAfter(5));
        preview.TargetTexture = new Texture(200, 200);
        // The scene is at rest, so the new texture is filled only if swapping the target itself
        // causes painting.
        DrawnAfter(1);
        Assert.Equal(1, preview.TargetTexture.GetPixel(100, 100).A);
    }

    [Fact]
    public async Task A_camera_keeps_its_target_texture_up_to_date()
    {
        using var host = await TestHost.Start();
        var target = new Texture(20, 20);
        Scene
            .Add(new SceneObject())
            .Add(
                new Camera
                {
                    TargetTexture = target,
                    OrthographicSize = 0.5f,
                    Background = Blue,
                }
            );
        var sprite = AddSprite("red", 0, 0);
        host.Canvas.Add(new SceneObject().Sized(200, 200).With(new Image { Sprite = Sprite.FromTexture(target) }));
        // The camera shows one world unit in a 100 pixel image, so this point is 0.3 units below
        // the centre. Raising the sprite by 0.5 uncovers the blue background here and keeps the
        // upper point red.
        AssertColor("#FF0000", host, Middle - new Vector2(30));

        sprite.Owner.LocalPosition = new(0, 0.5f);

        AssertColor("#0000FF", host, Middle - new Vector2(30));
        AssertColor("#FF0000", host, Middle + new Vector2(30));
        // A texture fed by a camera must not keep the screen repainting once the sprite rests.
        Assert.Null(host.Draw());
    }

    private sealed class CountingBox : Graphic
    {
        public int Draws { get; set; }

        protected internal override void Draw(DrawContext context)
        {
            Draws++;
            context.Canvas.DrawPaint(context.Paint(Color));
        }
    }

    private static SceneObject Square(Color color) => new SceneObject().Sized(200, 200).With(new Box { Color = color });

    private static Sprite Svg(string shapes) =>
        Sprite.FromSvg($"""<svg xmlns="http://www.w3.org/2000/svg" width="100" height="100">{shapes}</svg>""");

    private static SpriteRenderer AddSprite(string fill, int sortingLayer, int order) =>
        Scene
            .Add(new SceneObject())
            .Add(
                new SpriteRenderer
                {
                    Sprite = Svg($"""<path d="M0 0H100V100H0Z" fill="{fill}"/>"""),
                    SortingLayer = sortingLayer,
                    SortingOrder = order,
                }
            );

    private static void AssertColor(string expected, TestHost host, Vector2 point)
    {
        var (want, got) = (Color.Parse(expected), host.ColorAt(point));
        // The distance over the three channels ignores alpha and allows about two and a half steps
        // of 255, enough for rounding when halves are blended.
        var error = new Vector3(want.R - got.R, want.G - got.G, want.B - got.B).Length();
        Assert.True(error < 0.01f, $"Expected {want} at {point}, but found {got}.");
    }
}
