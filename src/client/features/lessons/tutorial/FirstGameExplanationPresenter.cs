/*
 * Turns the tutorial's two streams into masks, pulses and a message box on the game screen. A step
 * sends its command first and its message second: OnCommand hides the layer and stores in move how
 * to place the box, and ShowMessage runs move a tick later and reveals the layer. A tap on either
 * button runs complete, the action that came with the message, which leads to the step's next
 * command or to its end. RestoreView undoes it all: masks, box, pulses and waves.
 */
using System.Numerics;
using System.Reactive.Disposables;

namespace Toravel.Pelorus;

/// <summary>What the first game's explanations point at, found when they point.</summary>
internal sealed record FirstGameExplanationTargets(
    Func<SceneObject?> UndoMove,
    Func<Button?> Hint,
    Func<SceneObject?> Timer,
    SceneObject Pieces,
    SceneObject Pawn
);

/// <summary>
/// The game screen's layer of explanations: it carries out the tutorial's commands, and shows its messages next to
/// what they are about. While the tutorial is not active it stays hidden.
/// </summary>
[Injectable]
internal sealed class FirstGameExplanationPresenter : PresenterBehaviour
{
    /// <summary>
    /// Passes of each ring, counted 0 to 9. A pass lasts 0.3 + 1.2 = 1.5 seconds, so a ring waves
    /// for 15 seconds after its first delay.
    /// </summary>
    public const int WavePulsations = 10;

    /// <summary>The distance between the message and its target.</summary>
    private const float MessageGap = 70;

    [Inject]
    private readonly ITutorialService<FirstGameCommands> tutorialService = null!;

    /// <summary>
    /// Running pulses and waves. The box's tween is kept apart in messageTween, so StopAnimations
    /// does not cut short the box's shrinking on RestoreView.
    /// </summary>
    private readonly List<Tween> tweens = [];
    private Action? complete;
    /// <summary>
    /// Places the box for the latest command; null when that command had no target, and the box
    /// then keeps its last position.
    /// </summary>
    private Action? move;
    private Tween? messageTween;

    /// <summary>
    /// Under means that the target is under the box, so the box goes above it; Below puts the box
    /// beneath the target.
    /// </summary>
    public enum MessageRootPosition
    {
        Under,
        Below,
    }

    public required FirstGameExplanationTargets Targets { get; init; }
    public required Button ButtonScreen { get; init; }
    public required HighlightingTutorialPresenter CircleHighlightingTutorial { get; init; }
    public required HighlightingTutorialPresenter RectHighlightingTutorial { get; init; }
    public required IReadOnlyList<Graphic> WaveGraphics { get; init; }
    public required Label MessageText { get; init; }
    public required Button MessageButton { get; init; }
    public required SceneObject MessageRoot { get; init; }
    public required AlphaGroup CanvasGroup { get; init; }

    /// <summary>The message on screen, if any.</summary>
    public string? Message => MessageRoot.Active ? MessageText.Text : null;

    protected override void OnStart()
    {
        base.OnStart();
        ButtonScreen.Owner.Active = false;
        ButtonScreen.SubscribeClicks(RunAction).AddTo(this);
        MessageButton.SubscribeClicks(RunAction).AddTo(this);
        if (!tutorialService.IsActive)
        {
            Owner.Active = false;
            return;
        }

        CircleHighlightingTutorial.Owner.Active = false;
        MessageRoot.Active = false;
        foreach (var wave in WaveGraphics)
        {
            wave.Owner.Active = false;
        }

        // The streams are subjects without replay: a command or message sent before this point is
        // lost, so the layer must have started before the first step runs.
        tutorialService.MessageAsObservable.SubscribeSafe(ShowMessage).AddTo(this);
        tutorialService.CommandAsObservable.SubscribeSafe(OnCommand).AddTo(this);
        Disposable.Create(StopAnimations).AddTo(this);
    }

    private void RunAction() => complete?.Invoke();

    private void OnCommand(FirstGameCommands command)
    {
        // Every command starts from a clean state: taps reach the board again, the last target's
        // placement is forgotten, and the layer stays invisible until a message has been placed.
        ButtonScreen.Owner.Active = false;
        move = null;
        CanvasGroup.Alpha = 0;
        switch (command)
        {
            case FirstGameCommands.RestoreView:
                CircleHighlightingTutorial.Fade();
                RectHighlightingTutorial.Fade();
                HideMessage();
                StopAnimations();
                break;
            case FirstGameCommands.HighlightPieces:
                ButtonScreen.Owner.Active = true;
                Highlight(RectHighlightingTutorial, Targets.Pieces, MessageRootPosition.Below);
                break;
            case FirstGameCommands.PulseUndoMove:
                Pulse(Targets.UndoMove(), MessageRootPosition.Under);
                break;
            case FirstGameCommands.PulseHint:
                Pulse(Targets.Hint()?.Owner, MessageRootPosition.Under);
                break;
            case FirstGameCommands.ActivateHint:
                Targets.Hint()?.Click();
                break;
            case FirstGameCommands.HighlightOnePawn:
                // The screen button stays off, so the pawn itself can be tapped. The box is placed
                // by the whole area of pieces rather than by the pawn, to keep it from covering
                // them.
                RectHighlightingTutorial.Fade();
                CircleHighlightingTutorial.Init(Targets.Pawn);
                PulseTarget(Targets.Pawn);
                move = MoveMessage(Targets.Pieces, MessageRootPosition.Below);
                break;
            case FirstGameCommands.HighlightTimer:
                ButtonScreen.Owner.Active = true;
                Pulse(Targets.Timer(), MessageRootPosition.Under);
                break;
        }
    }

    private void Highlight(HighlightingTutorialPresenter mask, SceneObject target, MessageRootPosition position)
    {
        mask.Init(target);
        move = MoveMessage(target, position);
    }

    private void Pulse(SceneObject? target, MessageRootPosition position)
    {
        // The control may be absent from this game. Nothing is highlighted then, but the step's
        // message still shows and can be dismissed.
        if (target is null)
        {
            return;
        }

        Highlight(CircleHighlightingTutorial, target, position);
        PulseTarget(target);
    }

    private void ShowMessage(TutorialMessageDialog message)
    {
        MessageText.Text = message.Message;
        complete = message.Action;
        MessageRoot.Active = true;
        MessageRoot.Scale = Vector2.One;
        // Stops a hide still under way, which would switch the box off on completing, and an
        // earlier message's pending placement.
        messageTween?.Kill();

        // The box is placed once the new text has given it its size.
        messageTween = Tween
            .Wait(0)
            .OnComplete(() =>
            {
                // Placement comes first, while the layer is invisible; the box then shrinks to
                // nothing before the layer shows, so it is seen growing in place and never
                // jumping.
                move?.Invoke();
                MessageRoot.Scale = Vector2.Zero;
                CanvasGroup.Alpha = 1;
                messageTween = MessageRoot.TweenScale(1, 0.3f).WithTarget(this).Play();
            })
            .WithTarget(this)
            .Play();
    }

    private void HideMessage()
    {
        messageTween?.Kill();
        if (!MessageRoot.Active)
        {
            return;
        }

        messageTween = MessageRoot
            .TweenScale(0, 0.3f)
            .OnComplete(() => MessageRoot.Active = false)
            .WithTarget(this)
            .Play();
    }

    /// <summary>Puts the box over the target, or under it, with room between.</summary>
    private Action MoveMessage(SceneObject target, MessageRootPosition position) =>
        () =>
        {
            var parent = MessageRoot.Parent!;
            var (boxHeight, targetHeight) = (MessageRoot.Size.Y, target.WorldRect.Height);
            var point = parent.WorldToLocal(target.WorldRect.Center);
            // Half of each height plus the gap, from centre to centre: a box 300 high and a target
            // 100 high give 150 + 50 + 70 = 270. In a parent 1920 high the limit is 960 - 150 =
            // 810, so a result of 900 is pulled back to 810 and the box stays on screen. The box
            // must be no taller than its parent, or Math.Clamp throws.
            var offset = boxHeight / 2 + targetHeight / 2 + MessageGap;
            var y = position == MessageRootPosition.Under ? point.Y + offset : point.Y - offset;
            var limit = parent.Rect.Height / 2 - boxHeight / 2;
            MessageRoot.LocalPosition = new(MessageRoot.LocalPosition.X, Math.Clamp(y, -limit, limit));
        };

    private void PulseTarget(SceneObject target)
    {
        // The pulse loops until StopAnimations kills it, and only the kill callback gives the
        // target back its normal scale.
        tweens.Add(
            target
                .TweenScale(new Vector2(1.2f, 1.2f), 1.5f)
                .WithEase(Ease.InOutCubic)
                .WithLoops(Tween.Forever, LoopMode.Yoyo)
                .OnKill(() => target.Scale = Vector2.One)
                .WithTarget(this)
                .Play()
        );
        foreach (var wave in WaveGraphics)
        {
            var ring = wave.Owner;
            ring.WorldPosition = target.WorldRect.Center;
            // The longer side counts for both axes, so the ring stays round: a target of 100 by
            // 160 gets a ring of 160 by 160. Place and size are taken once, and the ring does not
            // follow a target that moves later.
            ring.SizeDelta = ring.Parent!.WorldToLocalVector(target.WorldRect.Size) is var size
                ? new(Math.Max(Math.Abs(size.X), Math.Abs(size.Y)))
                : ring.SizeDelta;
        }

        for (var index = 0; index < Math.Min(2, WaveGraphics.Count); index++)
        {
            // The second ring starts 0.6 seconds after the first. Later passes have no delay, so
            // the two keep that distance.
            Wave(WaveGraphics[index], index * 0.6f, 0);
        }
    }

    private void Wave(Graphic ring, float delay, int counter)
    {
        var sequence = new Sequence()
            .AppendInterval(delay)
            .AppendCallback(() =>
            {
                ring.Color = ring.Color.WithAlpha(0);
                ring.Owner.Scale = Vector2.One;
                ring.Owner.Active = true;
            })
            .Append(ring.TweenAlpha(1, 0.3f))
            .Join(ring.Owner.TweenScale(new Vector2(1.1f, 1.1f), 0.3f))
            .Append(ring.Owner.TweenScale(new Vector2(1.4f, 1.4f), 1.2f).WithEase(Ease.OutCirc))
            .Join(ring.TweenAlpha(0, 1.2f).WithEase(Ease.OutCirc));
        sequence.OnComplete(() =>
        {
            // A finished pass leaves the list before the next one joins it, so the list holds only
            // what can still be killed.
            tweens.Remove(sequence);
            if (counter + 1 >= WavePulsations)
            {
                ring.Owner.Active = false;
            }
            else
            {
                Wave(ring, 0, counter + 1);
            }
        });
        tweens.Add(sequence.WithTarget(this).Play());
    }

    /// <summary>Rewinds every pulse and wave to where it began, where it stays.</summary>
    private void StopAnimations()
    {
        // Goes over a copy, because a wave's completion callback changes the list.
        foreach (var tween in tweens.ToArray())
        {
            tween.Kill();
        }

        tweens.Clear();
        foreach (var wave in WaveGraphics)
        {
            wave.Owner.Active = false;
        }
    }
}
