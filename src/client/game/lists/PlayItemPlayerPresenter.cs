/*
 * Shows one player of a play: name, picture, captured pieces, clock, and a highlight for the side
 * to move or a finished game. Setup may be called again and again. Whatever it creates goes into
 * the presenter's disposables, which the next Setup or the card clears. The card reads
 * RunningTimer after Setup to learn when the clock runs out.
 */
using Toravel.Chess;

namespace Toravel.Pelorus;

/// <summary>One side of a <see cref="PlayItemCardView"/>.</summary>
[Injectable]
internal sealed class PlayItemPlayerPresenter : PresenterBehaviour
{
    public const float TargetAlpha = 0.1f;

    [Inject(optional: true)]
    private readonly IAvatarCatalog? avatars = null;

    [Inject(id: ImageContent.ManagerId)]
    private readonly IContentManager images = null!;

    public required Label NameText { get; init; }
    public required ImageLoader Avatar { get; init; }
    public required CapturedPiecesPresenter CapturedPieces { get; init; }
    public required GameTimerPresenter Clock { get; init; }
    public required SceneObject Arrow { get; init; }
    public required Graphic Highlight { get; init; }

    /// <summary>There only for the side to move.</summary>
    public IGameTimer? RunningTimer { get; private set; }

    public static Element<PlayItemPlayerPresenter> Build()
    {
        // Starts fully transparent and lets pointer input through to what lies under it. Setup
        // animates only its alpha.
        var highlight = new Box
        {
            Color = Theme.Good.WithAlpha(0),
            CornerRadius = Radius.Tile,
            BlocksPointer = false,
        };
        return Ui.Row(
                PlayerCardLayout.Portrait(96, out var avatar),
                Ui.Column(
                        Ui.Value().Having(new PlayerText()).Ref(out var name),
                        CapturedPiecesLayout.Build(40).Ref(out var captured)
                    )
                    .Gap(0)
                    .FlexibleWidth(),
                Ui.Icon(Icons.Play, 32, Theme.Good).Ref(out var arrow),
                GameTimerLayout.Build(0.75f, silent: true).Ref(out var clock)
            )
            .Gap(Space.Small)
            .Padded(Space.Small)
            .AlignChildren(Anchor.Left)
            .With(highlight)
            .PresentedBy(
                new PlayItemPlayerPresenter
                {
                    NameText = name,
                    Avatar = avatar,
                    CapturedPieces = captured,
                    Clock = clock,
                    Arrow = arrow.Owner,
                    Highlight = highlight,
                }
            );
    }

    public void Setup(GameColor color, PlayDataContainer row)
    {
        // Cards are reused, and the last play's clock must not run on.
        ClearDisposables();
        // The row must have a play; the card checks that before it calls Setup.
        var play = row.Play!;
        var player = play.GetPlayer(color);
        (NameText.Text, Avatar.Content) = (player.Name, player.GetAvatar(avatars, images));
        // The captures are worked out from the play's current position on each Setup, not carried
        // over from the last one.
        var captures = new CapturesController().AddTo(this);
        captures.Update(play.ToEngine().GetCapturedPieces(color));
        CapturedPieces.Initialize(captures);

        var isOver = row.IsCompleted;
        // Each side gets a timer to display, or null without clocks. A disposable one joins the
        // disposables, so the next Setup ends it.
        var timer = row.GetTimer(color);
        (timer as IDisposable)?.AddTo(this);
        Clock.Initialize(timer, continuePlayOnDisconnect: false);
        Clock.Owner.Active = !isOver;
        Arrow.Active = !isOver && play.WhoseTurn() == color;
        // Only the side to move has its timer started; the other clock is set up but stays still.
        // The clock view gets the timer before it starts.
        RunningTimer = Arrow.Active ? timer : null;
        RunningTimer?.Start();

        // A tween cut short by ClearDisposables can leave the alpha partway, so each one begins
        // again from 0.
        Highlight.Color = Highlight.Color.WithAlpha(0);
        if (isOver || Arrow.Active)
        {
            // A finished game gets a single pass towards 0.1 on both sides, while the side to move
            // pulses until the disposables are cleared.
            Highlight
                .TweenAlpha(TargetAlpha, 1)
                .WithLoops(isOver ? 1 : Tween.Forever, LoopMode.Yoyo)
                .AsDisposable()
                .AddTo(this);
        }
    }
}
