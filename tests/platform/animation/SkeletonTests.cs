/*
 * Plays the animations of a small figure on a canvas and judges them by the pictures they give.
 * Pictures of the empty canvas, of the figure at rest and of its turned pose serve as references,
 * so a pose is checked without reading any bone. The tests also follow the events of a track
 * entry: completion, laps of a loop, and interruption when another animation or a cleared track
 * ends it. Parsing is tested separately with broken figures.
 */
namespace Toravel.Platform.Tests;

public sealed class SkeletonTests
{
    // A square on an arm that turns a quarter and back, or fades.
    private const string Figure = """
        {
          "size": { "x": 100, "y": 100 },
          "bones": [ { "name": "arm", "x": 50, "y": 50 } ],
          "slots": [ { "name": "square", "bone": "arm", "image": "Icons/plus", "x": 0, "y": 0, "width": 40, "height": 40 } ],
          "animations": {
            "turn": { "bones": { "arm": { "rotate": [ { "time": 0, "x": 0 }, { "time": 0.5, "x": 90 } ] } } },
            "fade": { "slots": { "square": { "alpha": [ { "time": 0, "x": 1 }, { "time": 1, "x": 0 } ] } } },
            "still": { "bones": { "arm": { "rotate": [ { "time": 0, "x": 45 } ] } } }
          }
        }
        """;

    [Fact]
    public async Task Named_animations_play_once_or_in_rounds_and_jump_to_their_last_pose()
    {
        using var host = await TestHost.Start();
        // Taken before the figure is added, so that a fully faded figure can later be compared
        // with no figure at all.
        var empty = host.Render().Bytes;
        var graphic = new SkeletonGraphic(SkeletonData.Parse(Figure), Host.Current.Resources);
        host.Canvas.Add(new SceneObject().With(graphic).Sized(200, 200));
        host.Step();
        var rest = host.Render().Bytes;

        var once = graphic.AnimationState.SetAnimation(0, "turn", loop: false);
        var ends = 0;
        once.Complete += _ => ends++;
        host.Advance(0.25);
        Assert.NotEqual(rest, host.Render().Bytes);
        host.Advance(1);
        var turned = host.Render().Bytes;
        // The animation lasts 0.5 seconds, and 1.25 have passed. The track time stays at the end
        // instead of running on, and completion is heard once.
        Assert.Equal((1, true, 0.5f), (ends, once.IsComplete, once.TrackTime));
        Assert.NotEqual(rest, turned);

        var again = graphic.AnimationState.SetAnimation(0, "turn", loop: false);
        // Setting the animation again puts the figure back to its first pose at once, without the
        // clock moving.
        Assert.Equal(rest, host.Render().Bytes);
        again.JumpToEnd();
        Assert.True(again.IsComplete);
        Assert.Equal(turned, host.Render().Bytes);

        var rounds = graphic.AnimationState.SetAnimation(0, "turn", loop: true);
        var laps = 0;
        rounds.Complete += _ => laps++;
        host.Advance(1.3);
        // 1.3 seconds hold two full rounds of 0.5 and part of a third. A loop counts each round as
        // a completion but is not itself complete.
        Assert.Equal((2, false), (laps, rounds.IsComplete));

        // A higher track is laid over a lower one; clearing it leaves the lower one's pose.
        graphic.AnimationState.SetAnimation(0, "turn", loop: false).JumpToEnd();
        // The fade ends at alpha 0, so the turned figure below it vanishes and the picture equals
        // the empty one.
        graphic.AnimationState.SetAnimation(1, "fade", loop: false).JumpToEnd();
        Assert.Equal(empty, host.Render().Bytes);
        graphic.AnimationState.ClearTrack(1);
        Assert.Equal(turned, host.Render().Bytes);
        // A name that the figure lacks is refused when it is set, not when it would first be
        // drawn.
        Assert.Throws<ArgumentException>(() => graphic.AnimationState.SetAnimation(0, "jump", loop: false));
    }

    [Fact]
    public async Task Whoever_waits_for_an_end_hears_of_it_when_the_animation_has_no_length_or_loses_its_track()
    {
        using var host = await TestHost.Start();
        var graphic = new SkeletonGraphic(SkeletonData.Parse(Figure), Host.Current.Resources);
        host.Canvas.Add(new SceneObject().With(graphic).Sized(200, 200));
        var state = graphic.AnimationState;

        // The only key of "still" is at time 0, so the animation has no length. Completion must
        // wait for the clock: raised inside SetAnimation, it would come before the handler below
        // is attached.
        var still = state.SetAnimation(0, "still", loop: false);
        var ends = 0;
        still.Complete += _ => ends++;
        host.Advance(0.1);
        // The second advance shows that completion is not repeated on every step.
        host.Advance(0.1);
        Assert.Equal((1, true), (ends, still.IsComplete));

        var spinning = state.SetAnimation(0, "still", loop: true);
        var laps = 0;
        spinning.Complete += _ => laps++;
        host.Advance(0.5);
        // A loop without length has no rounds to count, however much time passes.
        Assert.Equal(0, laps);

        // A round that jumps to its end holds its last pose, as one that plays once does.
        state.SetAnimation(0, "turn", loop: false).JumpToEnd();
        var turned = host.Render().Bytes;
        state.SetAnimation(0, "turn", loop: true).JumpToEnd();
        host.Advance(0.2);
        Assert.Equal(turned, host.Render().Bytes);

        var interrupted = new List<string>();
        var playing = state.SetAnimation(0, "turn", loop: false);
        playing.Interrupted += entry => interrupted.Add(entry.Name);
        // Replacing "turn" interrupts it, and clearing the track then interrupts "fade", so each
        // entry is heard once and in that order.
        state.SetAnimation(0, "fade", loop: false).Interrupted += entry => interrupted.Add(entry.Name);
        state.ClearTrack(0);
        Assert.Equal(["turn", "fade"], interrupted);
    }

    /// <summary>
    /// In turn: a size that is no object, text that is no JSON, a bone whose parent is missing and
    /// a slot whose bone is missing. All give a FormatException, so a caller has one type to catch.
    /// </summary>
    [Theory]
    [InlineData("{ \"size\": 3 }")]
    [InlineData("not a figure")]
    [InlineData("""{ "size": {"x":1,"y":1}, "bones": [ { "name": "a", "parent": "b" } ], "slots": [] }""")]
    [InlineData("""{ "size": {"x":1,"y":1}, "bones": [], "slots": [ { "name": "s", "bone": "a", "image": "x" } ] }""")]
    public void A_file_that_is_no_figure_is_refused_as_such(string json) =>
        Assert.Throws<FormatException>(() => SkeletonData.Parse(json));
}
