/*
 * Times frames of a synthetic board on a headless host in three passes that share one scene. The
 * first drags a lifted piece with the pointer held down, the second moves the camera after the
 * release, and the third steps with nothing changed. The first two give percentiles of
 * milliseconds a frame, the last a count of redrawn frames, so it must follow the others.
 */
using System.Diagnostics;
using System.Numerics;
using Toravel.Platform;

namespace Toravel.Pelorus.Tools;

/// <summary>Whole frames (input, update and drawing) of a board of 700 sprites, 100 of them visible.</summary>
internal sealed class DrawingBenchmark : IBenchmark
{
    private const int WarmUpFrames = 300;
    private const int MeasuredFrames = 2000;

    public string Name => "drawing";

    public async Task<IReadOnlyList<Figure>> MeasureAsync()
    {
        using var host = await HeadlessHost.Start();
        // Multiplying by 4f first keeps the sum in floating point, about 7.11; 960 / 540 alone
        // would be 1.
        var camera = Scene.Add(new SceneObject()).Add(new Camera { OrthographicSize = 4f * 960 / 540 });
        Scene.Add(BuildBoard(host.Resources.Require<Sprite>("Icons/logo")));

        host.PointerDown(Screen.Size / 2);
        var drag = Time(host, frame => host.MovePointer(Screen.Size / 2 + 220 * Circle(frame)));
        host.PointerUp(Screen.Size / 2);
        var pan = Time(
            host,
            frame =>
            {
                camera.Owner.WorldPosition = Circle(frame);
                host.Step();
            }
        );

        // Read after the pan's last draw, so that only the still pass counts; its warm-up frames
        // count too, 2300 in all.
        var drawn = host.DrawnFrames;
        Time(host, _ => host.Step());
        return
        [
            Figure.Percentile("drawing.drag.p50", drag, 0.5, "ms"),
            Figure.Percentile("drawing.drag.p99", drag, 0.99, "ms"),
            Figure.Percentile("drawing.everything-moves.p50", pan, 0.5, "ms"),
            Figure.Percentile("drawing.everything-moves.p99", pan, 0.99, "ms"),
            new("drawing.unchanged.redrawn", host.DrawnFrames - drawn, "frames"),
        ];
    }

    /// <summary>
    /// A tenth of a radian a frame, so the position differs each frame and a turn takes about 63.
    /// </summary>
    private static Vector2 Circle(int frame) => new(MathF.Cos(frame * 0.1f), MathF.Sin(frame * 0.1f));

    private static List<double> Time(HeadlessHost host, Action<int> runFrame)
    {
        List<double> times = [];
        for (var frame = 0; frame < WarmUpFrames + MeasuredFrames; frame++)
        {
            var start = Stopwatch.GetTimestamp();
            runFrame(frame);
            host.Draw();
            times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }

        // Warm-up frames are timed like the others and cut off here, leaving 2000.
        return times[WarmUpFrames..];
    }

    private static SceneObject BuildBoard(Sprite piece)
    {
        Sprite[] tiles = [Tile("#679A8F"), Tile("#DCE5D3")];
        var board = new SceneObject("Board");
        for (var i = 0; i < 64; i++)
        {
            AddSprite(tiles[(i + i / 8) % 2], i, order: 0);
        }

        // Unused highlights are as often faded out as switched off, and only the latter cost nothing.
        for (var i = 0; i < 600; i++)
        {
            var highlight = AddSprite(tiles[0], i % 64, order: 1);
            (highlight.Color, highlight.Owner.Active) = (Color.Clear, i % 2 == 0);
        }

        for (var i = 0; i < 35; i++)
        {
            // Fills squares 0 to 17 and 47 to 63, which leaves 28 free for the lifted piece.
            AddSprite(piece, i < 18 ? i : i + 29, order: 2).Color = i % 8 == 0 ? new(1, 0.5f, 0.5f) : Color.White;
        }

        var lifted = AddSprite(piece, 28, order: 3).Owner;
        lifted.Scale = new(1.5f);
        return board.With(new BoxCollider { Size = new(8) }, new Dragger(lifted));

        // Squares count along rows of eight, centred on the board: 28 gives (0.5, -0.5).
        SpriteRenderer AddSprite(Sprite sprite, int square, int order) =>
            board
                .Add(new SceneObject { LocalPosition = new(square % 8 - 3.5f, square / 8 - 3.5f) })
                .Add(
                    new SpriteRenderer
                    {
                        Sprite = sprite,
                        Size = Vector2.One,
                        SortingOrder = order,
                    }
                );
    }

    private static Sprite Tile(string color) =>
        Sprite.FromSvg(
            $"""
            <svg xmlns="http://www.w3.org/2000/svg" width="8" height="8">
              <path d="M0 0H8V8H0Z" fill="{color}"/>
            </svg>
            """
        );

    private sealed class Dragger(SceneObject piece) : Component, IDragHandler
    {
        public void OnBeginDrag(PointerEvent pointer) { }

        /// <summary>
        /// Needs a press that hit something, and puts the piece at the pointer itself, without
        /// keeping the offset of the grab.
        /// </summary>
        public void OnDrag(PointerEvent pointer) =>
            piece.WorldPosition = pointer.PressHit!.Camera!.ScreenToWorld(pointer.Position);

        public void OnEndDrag(PointerEvent pointer) { }
    }
}
