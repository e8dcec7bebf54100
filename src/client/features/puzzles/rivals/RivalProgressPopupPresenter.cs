/*
 * Reports a won game to its level and plays the level's growth before closing itself. OnNavigating
 * draws the card as it stands, and OnWindowShown then holds the card, sends the win and runs the
 * sequence built by Grow. The hold matters because the level's own change notice would otherwise
 * redraw the bar at its final value before the animation. Success and failure both end in Close,
 * which asks the opener's callback before hiding.
 */
using System.Numerics;
using System.Reactive.Linq;

namespace Toravel.Pelorus;

/// <summary>After a won game against a persona: reports the win, and shows the level grow.</summary>
[Injectable]
internal sealed class RivalProgressPopupPresenter : PopupPresenter<RivalProgressNavArgs>
{
    [Inject]
    private readonly EffectsManager effects = null!;

    [Inject]
    private readonly AudioManager audio = null!;

    public static readonly WindowKey<RivalProgressNavArgs> Key = new("RivalProgressPopup");

    /// <summary>
    /// The wait between the failed first report and the second try.
    /// </summary>
    private static readonly TimeSpan RetryDelay = TimeSpan.FromSeconds(1);

    private const float UnitDuration = 0.3f;
    private const float ScaleDuration = 0.3f;

    [Inject(optional: true)]
    private readonly IAvatarCatalog? avatars = null;

    [Inject(id: ImageContent.ManagerId)]
    private readonly IContentManager images = null!;

    [Inject]
    private readonly IAnalyticsService analytics = null!;

    [Inject]
    private readonly INotificationService notification = null!;

    // The popup goes by itself, a moment after the level has grown.
    private static readonly TimeSpan Linger = TimeSpan.FromSeconds(0.3);

    public required RivalLevelView Card { get; init; }

    public required ImageLoader Avatar { get; init; }

    public static Window<RivalProgressNavArgs> Build() =>
        Ui.Popup(
                "You won!",
                Ui.Center(PlayerCardLayout.Portrait(200, out var avatar)),
                RivalLevelView.Build().Ref(out var card)
            )
            .AsWindow(new RivalProgressPopupPresenter { Card = card, Avatar = avatar });

    public override void OnNavigating(UIWindow window, NavigatingEventArgs e)
    {
        base.OnNavigating(window, e);
        if (e.NavigationMode == NavigationMode.Show && NavigationArgs?.Level is { } level)
        {
            Card.Content = new(level);
            Avatar.Content = level.Player.ImageUrl.AsAvatarContent(avatars, images);
        }
    }

    /// <summary>The win is tried twice; a report that fails both times is told, and the popup goes all the same.</summary>
    public override void OnWindowShown(UIWindow window)
    {
        base.OnWindowShown(window);
        // Without a win there is nothing to send, so the popup closes with a null result instead
        // of Ok.
        if (NavigationArgs is not { Level: var level, Win: { } win })
        {
            Close(null);
            return;
        }

        var viewLock = LockView();
        // Read before the report, since TrackProgress may change the level's value and Grow needs
        // the old one to know which units are new.
        var before = level.Value;
        Card.IsHeld = true;
        // Catch stands before NotifyError, so a first failure is retried silently and only the
        // second is told. LastOrDefaultAsync yields one value when the animation ends, even if it
        // emitted none, and that value starts the Linger timer. The view lock is released on
        // completion, error or cancellation.
        Observable
            .Defer(() => level.TrackProgress(win))
            .Catch(
                (Exception _) =>
                    Observable.Timer(RetryDelay, MainThread.Scheduler).SelectMany(_ => level.TrackProgress(win))
            )
            .Do(_ => OnReported(level))
            .NotifyError(ErrorMessage.ForGettingData, notification)
            .SelectMany(_ => Grow(level, before).AsObservable().LastOrDefaultAsync())
            .Select(_ => Observable.Timer(Linger, MainThread.Scheduler))
            .Concat()
            .DoOnCancelOrTerminate(viewLock.Dispose)
            .SubscribeSafe(_ => { }, _ => Close(DialogResult.Ok), () => Close(DialogResult.Ok))
            .AddTo(this);
    }

    private void OnReported(IRivalLevel level)
    {
        if (level.IsCompleted)
        {
            analytics.LogEventCompleteLevel(level.Rival.Name, level.Level);
        }
    }

    /// <summary>
    /// Fills the bar unit by unit, lighting each unit as it fills; a completed level then turns its card over to the
    /// completed side.
    /// </summary>
    private Sequence Grow(IRivalLevel level, int before)
    {
        // Total is raised to at least 1 for the divisions below, and the value is capped so the
        // bar cannot pass its end. With a total of 5, a value going from 2 to 3 gives one step:
        // the light covers 0.4 to 0.6 and the bar runs to 0.6.
        var (total, after) = (Math.Max(level.Total, 1), Math.Min(level.Value, level.Total));
        var sequence = new Sequence();
        for (var unit = before + 1; unit <= after; unit++)
        {
            // A for loop has one variable shared by all its closures. Without this copy, every
            // callback would see the value left after the loop.
            var reached = unit;
            sequence
                .AppendCallback(() =>
                {
                    (Card.Light.Owner.AnchorMin, Card.Light.Owner.AnchorMax) = (
                        new((reached - 1f) / total, 0),
                        new((float)reached / total, 1)
                    );
                    Card.Light.Alpha = 0.8f;
                    Card.Value.Text = $"{reached}/{level.Total}";
                    audio.Play("stars");
                })
                .Append(
                    Tween.To(
                        () => Card.Bar.Value,
                        value => Card.Bar.Value = value,
                        (float)reached / total,
                        UnitDuration
                    )
                )
                .Join(Card.Light.TweenAlpha(0, UnitDuration));
        }

        if (level.IsCompleted)
        {
            // The sides are swapped while the progress side is scaled to nothing, and the
            // completed side starts from zero scale, so neither jumps into view.
            sequence
                .Append(Card.Progress.TweenScale(0, ScaleDuration).WithEase(Ease.InBack))
                .AppendCallback(() =>
                {
                    (Card.Progress.Active, Card.Completed.Active) = (false, true);
                    Card.Completed.Scale = Vector2.Zero;
                    audio.Play("award");
                    effects.ShowEffect(EffectsManager.Firework);
                })
                .Append(Card.Completed.TweenScale(1, ScaleDuration).WithEase(Ease.OutBack));
        }

        // Undoes what the animation left behind: the hold ends, both sides return to full scale,
        // and the card is redrawn from the level itself.
        sequence.Killed += () =>
        {
            Card.IsHeld = false;
            Card.Progress.Scale = Card.Completed.Scale = Vector2.One;
            Card.Refresh();
        };
        return (Sequence)sequence.WithTarget(Owner);
    }

    /// <summary>
    /// A callback that returns false keeps the popup open; without navigation arguments it hides.
    /// </summary>
    private void Close(int? result)
    {
        if (NavigationArgs?.InvokeCallback(result) ?? true)
        {
            HidePopup();
        }
    }
}
