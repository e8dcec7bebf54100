/*
 * Picks one random action per turn, carries it out on the headless host and returns a short text
 * of what was done, for the run's report. Act rolls the kind of action; each kind looks for a
 * target in the live scene and falls back to a simpler action when it finds none. Clickables and
 * IsClickable decide what counts as a target, and FindLock relies on them too. The methods share
 * one seeded generator, so the number and order of draws are part of what a seed repeats: one draw
 * more or less changes the rest of the run.
 */
using System.Numerics;
using Toravel.Chess;
using Toravel.Platform;
using Toravel.UI;
using Toravel.UI.Kit;

namespace Toravel.Pelorus.Tools;

// What the monkey does with the game at random, and the things on the screen that it picks.
internal sealed partial class Monkey
{
    private string Act(HeadlessHost host)
    {
        // Coming back takes the whole turn and draws no random number.
        if (host.IsPaused)
        {
            // A player comes back to a minimised game sooner or later.
            host.SetPaused(false);
            return "come back to the game";
        }

        var roll = random.Next(100);
        // The arms are tried in order, so each bound ends a band: 0 to 44 clicks a target, 45 to
        // 51 clicks any point, and so on. A roll of 89 to 91 toggles the connection only if
        // CutsConnection is on; otherwise it falls through to PassTime, which then gets 11 rolls
        // in 100 instead of 8.
        return roll switch
        {
            < 45 => ClickSomething(host),
            < 52 => ClickAnywhere(host),
            < 62 => PlayOnBoard(host),
            < 70 => DragSomething(host),
            < 73 => ScrollSomewhere(host),
            < 79 => TypeText(host),
            < 87 => GoBack(host),
            < 89 => Resize(host),
            < 92 when CutsConnection => ToggleConnection(),
            _ => PassTime(host),
        };
    }

    private string ClickSomething(HeadlessHost host)
    {
        // The list is made once, so that the hit tests run a single time and the index drawn below
        // fits the count.
        if (Clickables().ToList() is not [_, ..] targets)
        {
            return ClickAnywhere(host);
        }

        var target = targets[random.Next(targets.Count)];
        host.Click(target.WorldRect.Center);
        return $"click {Describe(target)}";
    }

    private string ClickAnywhere(HeadlessHost host)
    {
        var point = RandomPoint(host);
        host.Click(point);
        return $"click at {point.X:0},{point.Y:0}";
    }

    private string PlayOnBoard(HeadlessHost host)
    {
        // With no board or no camera, squares have no place on the screen, so the turn becomes an
        // ordinary click.
        if (Boards().FirstOrDefault() is not { } board || GameCamera.Instance is not { } camera)
        {
            return ClickSomething(host);
        }

        Vector2 At(BoardPosition square) => camera.Camera.WorldToScreen(board.Grid.GetWorldPosition(square));
        var legal = Scene
            .FindAll<GameScreenPresenter>()
            .Where(presenter => presenter.IsActiveAndEnabled && presenter.Game is not null)
            .SelectMany(presenter => presenter.Game!.Engine.GetState().GetValidMoves())
            .ToList();
        // Three times in four a legal move is picked, if there is one; otherwise two random
        // squares, which may be the same or make no legal move. With no legal moves the draw of
        // four is skipped. The "is var move" pattern only names the picked move and matches
        // whatever it is, so the default branch is not reached.
        var (from, to) =
            legal is [_, ..] && random.Next(4) > 0
                ? legal[random.Next(legal.Count)] is var move
                    ? (move.From, move.To)
                    : default
                : (RandomSquare(board), RandomSquare(board));
        if (random.Next(3) == 0)
        {
            host.Click(At(from));
            host.Click(At(to));
            return $"click {from} then {to}";
        }

        // The upper bound is exclusive: the drag lasts 2 to 7 frames.
        host.Drag(At(from), At(to), frames: random.Next(2, 8));
        return $"drag {from} to {to}";
    }

    private string DragSomething(HeadlessHost host)
    {
        Scene.Root.UpdateLayout();
        var draggables = Scene
            .FindAll<Component>()
            .Where(component => component is IDragHandler && component.IsActiveAndEnabled)
            .Select(component => component.Owner)
            .Where(owner => IsOnScreen(host, owner))
            .Distinct()
            .ToList();
        // The default only fills the variable when the list is empty; the next step then replaces
        // it with a random point.
        var from = draggables is [_, ..] ? Inside(draggables[random.Next(draggables.Count)].WorldRect) : default;
        if (draggables is [])
        {
            from = RandomPoint(host);
        }

        // The end may lie outside the window, as a real drag can: from 100,100 it can reach
        // -300,-500.
        var to = from + new Vector2(random.Next(-400, 401), random.Next(-600, 601));
        host.Drag(from, to, frames: random.Next(2, 10));
        return $"drag from {from.X:0},{from.Y:0} to {to.X:0},{to.Y:0}";
    }

    private string ScrollSomewhere(HeadlessHost host)
    {
        var point = RandomPoint(host);
        var notches = random.Next(-6, 7);
        host.Scroll(point, notches);
        return $"scroll {notches} at {point.X:0},{point.Y:0}";
    }

    /// <summary>
    /// Types into the field that has the focus, or clicks a random field first; with no field to
    /// click it presses Escape instead.
    /// </summary>
    private string TypeText(HeadlessHost host)
    {
        var clicked = "";
        if (Keyboard.Focus is not TextInput)
        {
            Scene.Root.UpdateLayout();
            var inputs = Scene.FindAll<TextInput>().Where(input => IsClickable(host, input.Owner)).ToList();
            if (inputs is [])
            {
                return GoBack(host);
            }

            var input = inputs[random.Next(inputs.Count)];
            host.Click(input.Owner.WorldRect.Center);
            clicked = $"click {Describe(input.Owner)}, ";
        }

        var text = Texts[random.Next(Texts.Length)];
        host.Type(text);
        // Only the description is shortened and kept to one line; the host has been given the full
        // text. The 300 letters W show as 20 and three dots.
        var typed = $"{clicked}type \"{(text.Length > 20 ? text[..20] + "..." : text).ReplaceLineEndings(" ")}\"";
        switch (random.Next(4))
        {
            case 0:
                host.Press(Key.Enter);
                return typed + ", Enter";
            case 1:
                host.Press(Key.Backspace);
                return typed + ", Backspace";
            case 2:
                // Cutting needs a selection, so everything is selected first.
                host.Press(Key.A, KeyModifiers.Control);
                host.Press(Key.X, KeyModifiers.Control);
                return typed + ", cut all";
            default:
                return typed;
        }
    }

    private static string GoBack(HeadlessHost host)
    {
        host.Press(Key.Escape);
        return "Escape";
    }

    private string Resize(HeadlessHost host)
    {
        var (width, height) = Sizes[random.Next(Sizes.Length)];
        host.Resize(width, height);
        return $"resize to {width}x{height}";
    }

    private string ToggleConnection()
    {
        // The line exists only after Install, which must therefore come before the first action.
        if (line!.IsOpen)
        {
            line.Cut();
            // Now and then the machine knows that it is offline; otherwise only the server seems gone.
            isReachable = random.Next(3) > 0;
            return isReachable ? "cut the connection" : "go offline";
        }

        (line.IsOpen, isReachable) = (true, true);
        return "restore the connection";
    }

    private string PassTime(HeadlessHost host)
    {
        // One time in ten it skips 1 to 1439 minutes, just under a day; otherwise it advances 1 to
        // 19 seconds.
        if (random.Next(10) == 0)
        {
            var minutes = random.Next(1, 24 * 60);
            host.Skip(TimeSpan.FromMinutes(minutes));
            return $"skip {minutes} min";
        }

        var seconds = random.Next(1, 20);
        host.Advance(seconds);
        return $"wait {seconds} s";
    }

    /// <summary>
    /// The layout is updated at the call, but the filters run only when the result is enumerated,
    /// and again at each enumeration. Distinct keeps an object with two click handlers from being
    /// twice as likely.
    /// </summary>
    private static IEnumerable<SceneObject> Clickables()
    {
        var host = (HeadlessHost)Host.Current;
        // Places are worked out at the next frame; a click goes where things are now.
        Scene.Root.UpdateLayout();
        return Scene
            .FindAll<Component>()
            .Where(component => component is IClickHandler && component.IsActiveAndEnabled)
            .Select(component => component.Owner)
            .Where(owner => IsClickable(host, owner))
            .Distinct();
    }

    /// <summary>
    /// Reversed, so that PlayOnBoard, which takes the first, gets the last board found. A board of
    /// no width has no square to pick.
    /// </summary>
    private static IEnumerable<BoardPresenter> Boards() =>
        Scene.FindAll<BoardPresenter>().Where(board => board is { IsActiveAndEnabled: true, Width: > 0 }).Reverse();

    /// <summary>Whether a click on its middle reaches it, rather than something in front of it.</summary>
    private static bool IsClickable(HeadlessHost host, SceneObject target) =>
        IsOnScreen(host, target)
        && Pointers.HitTest(target.WorldRect.Center) is { } hit
        && hit.Object.IsWithin(target)
        && Pointers.FindHandler<IClickHandler>(hit.Object) == target
        && target.GetInParents<WindowPresenterBase>() is not { IsViewLocked: true };

    /// <summary>
    /// Only the middle counts, since that is where clicks land. Zero is inside and the full width
    /// or height is outside: on a screen 540 wide, x runs from 0 to just under 540.
    /// </summary>
    private static bool IsOnScreen(HeadlessHost host, SceneObject target) =>
        target.ActiveInHierarchy
        && target.WorldRect is { Width: > 0, Height: > 0, Center: var center }
        && center.X >= 0
        && center.Y >= 0
        && center.X < Screen.Width
        && center.Y < Screen.Height;

    /// <summary>
    /// The first label with any text helps to tell apart objects of the same name; without one, the
    /// name stands alone.
    /// </summary>
    private static string Describe(SceneObject target)
    {
        var text = target.GetAllInChildren<Label>().Select(label => label.PlainText).FirstOrDefault(t => t != "");
        var window = target.GetInParents<UIWindow>()?.Name;
        return $"{target.Name}{(text is null ? "" : $" \"{text}\"")} in {window}";
    }

    private Vector2 RandomPoint(HeadlessHost host) => new(random.Next(Screen.Width), random.Next(Screen.Height));

    private Vector2 Inside(Rect rect) =>
        new(rect.X + (float)random.NextDouble() * rect.Width, rect.Y + (float)random.NextDouble() * rect.Height);

    /// <summary>
    /// Squares count from 1 and the upper bound is exclusive, hence the added one: a width of 8
    /// gives 1 to 8.
    /// </summary>
    private BoardPosition RandomSquare(BoardPresenter board) =>
        new(random.Next(1, board.Width + 1), random.Next(1, board.Height + 1));
}
