/*
 * Shows a text on a band that fades in, waits and fades out. ShowMessage builds a new view for
 * each call, adds it to its own object and destroys it when the view's sequence yields, so
 * messages shown in quick succession overlap instead of waiting for each other. The view does
 * nothing until Show is subscribed to.
 */
using System.Numerics;
using System.Reactive.Linq;

namespace Toravel.Pelorus;

/// <summary>Flashes short messages, such as "CHECK", across the middle of its object.</summary>
internal sealed class GameMessagesPresenter : PresenterBehaviour
{
    public void ShowMessage(string text)
    {
        var view = GameMessageView.Build();
        Owner.Add(view.Owner);
        view.Content = text;
        view.Show().SubscribeSafe(shown => shown.Owner.Destroy()).AddTo(this);
    }
}

internal sealed class GameMessageView(
    Label text,
    AlphaGroup canvasGroup,
    SceneObject background,
    SceneObject foreground
) : ContentView<string>
{
    private const float Height = 150;
    private const float Pause = 0.3f;
    private const float FadeOutDuration = 0.2f;

    public static GameMessageView Build()
    {
        // Lets taps through to what lies beneath while a message is showing.
        var group = new AlphaGroup { BlocksPointer = false };
        var band = new SceneObject("Band").Stretch().Filled(Theme.Scrim, 0);
        var word = Ui.Value(Fonts.Display, Theme.Accent).Centered().Ref(out var label).Stretch();
        var message = new SceneObject("Message").Stretch().With(group).With(band, word);
        (message.AnchorMin, message.AnchorMax, message.SizeDelta) = (Anchor.Left, Anchor.Right, new(0, Height));
        return message.Add(new GameMessageView(label, group, band, word));
    }

    /// <summary>Plays when subscribed, and yields the view at the end.</summary>
    public IObservable<GameMessageView> Show() =>
        Observable.Defer(() =>
        {
            canvasGroup.Alpha = 0;
            // The band starts one width to the left and the word one width to the right, so that
            // they meet in the middle.
            background.ShiftBy(-Vector2.UnitX);
            foreground.ShiftBy(Vector2.UnitX);
            // The joined slides run along with the first fade: 0.3 to come in, 0.3 of pause and
            // 0.2 to fade out make 0.8 in all.
            return new Sequence()
                .Append(canvasGroup.TweenAlpha(1, GameScreenUtility.TransitionDuration))
                .Join(background.TweenShift(Vector2.Zero, Ease.OutQuad))
                .Join(foreground.TweenShift(Vector2.Zero, Ease.OutQuad))
                .AppendInterval(Pause)
                .Append(canvasGroup.TweenAlpha(0, FadeOutDuration).WithEase(Ease.InQuad))
                .AsObservable()
                .Select(_ => this);
        });

    protected override void Refresh(string? content) => text.Text = content ?? "";
}
