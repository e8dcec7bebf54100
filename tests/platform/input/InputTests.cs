/*
 * Checks how presses, drags, hovering, the wheel and keys find their way to the components of a
 * scene. Each test builds a few objects whose small handler components write to one shared
 * journal, plays pointer or key input through the host, and compares the whole journal with the
 * expected words, so the order of events counts as much as their presence. Positions of the
 * pointer are in window pixels, while sizes on the canvas are in canvas units, two to a pixel.
 */
using System.Numerics;

namespace Toravel.Platform.Tests;

public sealed class InputTests
{
    /// <summary>
    /// The centre of the window of 540 by 960, where an object added to the canvas without a
    /// position lies. A square of 200 canvas units covers 50 pixels to each side of it, so Outside,
    /// 320 pixels away, misses it.
    /// </summary>
    private static readonly Vector2 Middle = new(270, 480);
    private static readonly Vector2 Outside = new(270, 800);

    /// <summary>
    /// It is never cleared, so a second Expect in a test must repeat what came before. Each test
    /// case starts with an empty one, as xUnit makes a new instance for it.
    /// </summary>
    private readonly List<string> journal = [];

    [Theory]
    [InlineData(3, "button.down button.up button.click")]
    [InlineData(300, "button.down button.up")]
    public async Task A_press_bubbles_up_and_clicks_only_if_released_on_the_same_object(float slip, string expected)
    {
        using var host = await TestHost.Start();
        host.Canvas.Add(new SceneObject().With(new Presser("button", journal)).With(Square()));

        // A slip of 3 pixels stays on the square, which reaches 50 from the centre; one of 300
        // leaves it, so the release is heard but makes no click.
        host.Drag(Middle, Middle + new Vector2(0, slip));

        Expect(expected);
    }

    [Theory]
    [InlineData(false, "button.down strip.begin button.up strip.drag strip.end")]
    [InlineData(true, "button.down strip.begin page.begin button.up page.drag page.end")]
    public async Task A_drag_takes_the_press_from_a_button_and_can_be_handed_up(bool declines, string expected)
    {
        using var host = await TestHost.Start();
        var strip = new SceneObject()
            .With(new Dragger("strip", journal, declines))
            .With(Square().With(new Presser("button", journal)));
        host.Canvas.With(new Dragger("page", journal)).Add(strip);

        // The release after 30 pixels is still on the button, so it is the drag, not the distance,
        // that prevents the click. The button hears its up as soon as another object takes the
        // drag.
        host.Drag(Middle, Middle + new Vector2(0, 30), frames: 1);

        Expect(expected);
    }

    [Fact]
    public async Task The_world_gets_what_the_interface_lets_through_and_lets_go_when_focus_is_lost()
    {
        using var host = await TestHost.Start();
        var camera = Scene.Add(new SceneObject()).Add(new Camera());
        var board = Scene.Add(
            new SceneObject().With(new BoxCollider(), new Presser("board", journal), new Dragger("board", journal))
        );
        var cover = host.Canvas.Add(Square()).Add(new AlphaGroup { Alpha = 0 });
        // The cover is fully transparent and still stops the click; only BlocksPointer lets the
        // pointer through to the world.
        host.Click(Middle);
        Expect("");

        cover.BlocksPointer = false;
        Assert.Equal(new PointerHit(board, camera), Pointers.HitTest(Middle));
        host.PointerDown(Middle);
        host.MovePointer(Outside);
        // Losing focus ends both the press and the drag at once, so the PointerUp that follows
        // adds nothing. As the board handles both itself, its up comes at the end and not when the
        // drag begins.
        host.SetFocused(false);
        host.PointerUp(Middle);

        Expect("board.down board.begin board.drag board.up board.end");
        Assert.False(Pointers.IsAnyDown);
    }

    [Fact]
    public async Task Hits_follow_rotation_scale_and_clipping()
    {
        using var host = await TestHost.Start();
        var diamond = Square();
        (diamond.Rotation, diamond.Scale) = (45, new(2));
        host.Canvas.Add(new SceneObject().Sized(1000, 400).With(new Clipper()).With(diamond));

        // Scaled by 2, the square has sides of 200 pixels, and turned by 45 degrees its corners
        // lie about 141 from the centre. So 130 to the side is a hit, while 90 and 90 would only
        // be inside a square that is not turned.
        Assert.True(Pointers.IsOverUI(Middle + new Vector2(130, 0)));
        Assert.False(Pointers.IsOverUI(Middle + new Vector2(90, 90)));
        // This point is inside the diamond but outside the clipper, whose height of 400 units
        // reaches only 100 pixels from the centre.
        Assert.False(Pointers.IsOverUI(Middle + new Vector2(0, 130)));
    }

    [Fact]
    public async Task Hovering_follows_the_scene_under_a_resting_mouse_and_the_wheel_bubbles()
    {
        using var host = await TestHost.Start();
        var item = Square().With(new Hoverer("item", journal));
        host.Canvas.With(new Box(), new Hoverer("page", journal)).Add(item);

        host.Scroll(Middle, -1);
        // The item moves 250 pixels away while the mouse rests. The step notices it, and the page,
        // still under the mouse, gets no exit.
        item.AnchoredPosition = new(0, 500);
        host.Step();

        Expect("item.enter page.enter item.wheel page.wheel item.exit");
    }

    [Fact]
    public async Task What_a_drag_passes_over_is_hovered_only_once_the_drag_lets_go()
    {
        using var host = await TestHost.Start();
        host.Canvas.Add(Square().With(new Dragger("piece", journal)));
        var button = host.Canvas.Add(Square().With(new Hoverer("button", journal)));
        button.AnchoredPosition = new(0, 300);
        // The rect is read before any step has run, so the layout has to be brought up to date by
        // hand.
        Scene.Root.UpdateLayout();
        var over = button.WorldRect.Center;

        host.PointerDown(Middle);
        host.MovePointer(Vector2.Lerp(Middle, over, 0.2f));
        host.MovePointer(over);
        host.Step();
        // The bar splits the journal at the release: a step with the pointer resting on the button
        // has passed, and no enter may stand before it.
        journal.Add("|");
        host.PointerUp(over);
        host.Step();

        Expect("piece.begin piece.drag piece.drag | piece.end button.enter");
    }

    [Fact]
    public async Task A_drag_handler_that_asks_what_lies_under_the_pointer_gets_what_lies_there_now()
    {
        using var host = await TestHost.Start();
        var piece = host.Canvas.Add(Square().With(new Dragger("piece", journal, tellsHit: true)));
        var button = host.Canvas.Add(Square().With(new Box()));
        (piece.Name, button.Name, button.AnchoredPosition) = ("piece", "button", new(0, 300));
        Scene.Root.UpdateLayout();
        var over = button.WorldRect.Center;

        host.PointerDown(Middle);
        host.MovePointer(Middle + new Vector2(0, 40));
        // The piece does not follow the pointer, so 40 pixels from its centre the hit is still the
        // piece. The two moves after this step come without a step between them, so each has to
        // look up its hit anew and not take that of the last frame.
        host.Step();
        host.MovePointer(over);
        host.MovePointer(Outside + new Vector2(0, 100));
        host.PointerUp(Outside);

        Expect("piece.begin piece.drag:piece piece.drag:button piece.drag:none piece.end");
    }

    [Fact]
    public async Task An_object_destroyed_under_the_pointer_hears_no_more()
    {
        using var host = await TestHost.Start();
        var button = host.Canvas.Add(Square().With(new Presser("button", journal), new Dragger("button", journal)));

        host.PointerDown(Middle);
        // The button goes while it holds the press, so neither the drag, nor its end, nor the
        // release may reach it.
        button.DestroyNow();
        host.MovePointer(Outside);
        host.PointerUp(Middle);

        Expect("button.down");
    }

    [Fact]
    public async Task The_focus_gets_keys_first_until_the_player_clicks_elsewhere()
    {
        using var host = await TestHost.Start();
        // Stands for the rest of the game, which sees a key only if the focus has not taken it.
        // The first Escape must therefore leave no "back", and the second, after the blur, must.
        using var back = Frames.EveryUpdate.Subscribe(_ =>
            journal.AddRange(Keyboard.WasPressed(Key.Escape) ? ["back"] : [])
        );
        Keyboard.Focus = host.Canvas.Add(Square()).Add(new Typist(journal));

        host.Click(Middle);
        host.Type("ё");
        host.Press(Key.Escape);
        host.Click(Outside);
        host.Type("x");
        host.Press(Key.Escape);
        host.Step();

        Expect("focus ё Escape blur back");
    }

    private static SceneObject Square() => new SceneObject().Sized(200, 200).With(new Box());

    private void Expect(string events) => Assert.Equal(events, string.Join(' ', journal));

    private sealed class Presser(string name, List<string> journal) : Component, IPressHandler, IClickHandler
    {
        public void OnPointerDown(PointerEvent pointer) => journal.Add($"{name}.down");

        public void OnPointerUp(PointerEvent pointer) => journal.Add($"{name}.up");

        public void OnClick(PointerEvent pointer) => journal.Add($"{name}.click");
    }

    private sealed class Dragger(string name, List<string> journal, bool declines = false, bool tellsHit = false)
        : Component,
            IDragHandler
    {
        public void OnBeginDrag(PointerEvent pointer)
        {
            journal.Add($"{name}.begin");
            if (declines)
            {
                // Called after the entry is written, so a declined begin still shows in the
                // journal before the drag goes to the next handler above.
                pointer.PassUp();
            }
        }

        public void OnDrag(PointerEvent pointer) =>
            journal.Add(tellsHit ? $"{name}.drag:{pointer.Hit?.Object.Name ?? "none"}" : $"{name}.drag");

        public void OnEndDrag(PointerEvent pointer) => journal.Add($"{name}.end");
    }

    private sealed class Hoverer(string name, List<string> journal) : Component, IHoverHandler, IWheelHandler
    {
        public void OnPointerEnter(PointerEvent pointer) => journal.Add($"{name}.enter");

        public void OnPointerExit(PointerEvent pointer) => journal.Add($"{name}.exit");

        public void OnWheel(PointerEvent pointer)
        {
            journal.Add($"{name}.wheel");
            // Without this the wheel would stop at the innermost object and the page would not
            // hear it.
            pointer.PassUp();
        }
    }

    private sealed class Typist(List<string> journal) : Component, IKeyboardHandler
    {
        public bool OnKey(KeyPress press)
        {
            journal.Add($"{press.Key}");
            // True claims the key, which keeps it from Keyboard.WasPressed.
            return true;
        }

        public void OnText(string text) => journal.Add(text);

        public void OnKeyboardFocus(bool focused) => journal.Add(focused ? "focus" : "blur");
    }
}
