/*
 * Shows a question about a player with Accept and Decline, and passes the choice to the message's
 * Answer delegate. Build wires the layout into the presenter, UpdateView fills it from each
 * FriendQuestion, and both buttons end in Answer. What accepting means is left to whoever made the
 * message, so requests and challenges share this one window.
 */
namespace Toravel.Pelorus;

/// <summary>A friend request or a challenge, over whatever is open, until it is answered or replaced.</summary>
internal sealed class FriendQuestionNotificationPresenter : NotificationPresenterBase<FriendQuestion>
{
    /// <summary>
    /// Shared by both buttons, so Accept followed by Decline still sends just the first answer.
    /// </summary>
    private bool isAnswered;

    public required PlayerView Player { get; init; }
    public required Label QuestionText { get; init; }
    public required Button AcceptButton { get; init; }
    public required Button DeclineButton { get; init; }

    /// <summary>
    /// Read from the current message; with none it is false. A rematch offer sets Stays, as its
    /// opponent is waiting, while other questions fall under the LifeTime set in Build.
    /// </summary>
    protected override bool StaysUntilAnswered => Message?.Stays == true;

    public static Window<FriendQuestion?> Build()
    {
        var portrait = PlayerCardLayout.Portrait(88, out var avatar);
        var panel = Ui.Row(
                portrait,
                Ui.Column(
                        Ui.Value(Fonts.Heading, Theme.Ink).Having(new PlayerText()).Ref(out var name),
                        Ui.Value(Fonts.Caption, Theme.Ink).Wrapped().Ref(out var question)
                    )
                    .Gap(0)
                    .FlexibleWidth(),
                Ui.SmallButton("Decline").Ref(out var decline),
                Ui.SmallButton("Accept", style: ButtonStyles.Primary).Ref(out var accept)
            )
            .AlignChildren(Anchor.Center)
            .Padded(new(Space.Large, Space.Small))
            .With(new Panel { Color = Theme.Paper });
        // The view joins parts from two places: the avatar inside the portrait and the name in the
        // column beside it.
        var player = portrait.Add(new PlayerView { Avatar = avatar, NameText = name });
        var area = Ui.Column(panel, Ui.Spacer()).Padded(new(Space.Margin, Space.Medium)).Stretch();
        return new SceneObject("FriendQuestion")
            .With(area)
            .AsNotification(new ThemeTransition(area, Motion.Toast, Motion.Toast) { OutOffset = new(0, Space.Margin) })
            .AsWindow(
                new FriendQuestionNotificationPresenter
                {
                    Player = player,
                    QuestionText = question,
                    AcceptButton = accept,
                    DeclineButton = decline,
                    LifeTime = 15,
                }
            );
    }

    public override void OnWindowCreated(UIWindow window)
    {
        base.OnWindowCreated(window);
        AcceptButton.SubscribeClicks(() => Answer(true)).AddTo(this);
        DeclineButton.SubscribeClicks(() => Answer(false)).AddTo(this);
    }

    /// <summary>
    /// A null message clears the player and the text, so nothing of the previous question remains.
    /// </summary>
    protected override void UpdateView(FriendQuestion? message)
    {
        Player.Content = message?.Player;
        QuestionText.Text = message?.Text ?? "";
    }

    private void Answer(bool accept)
    {
        // A click can come while the toast is fading out.
        if (!isAnswered)
        {
            // Set before the delegate runs, so a click that arrives during the call cannot answer
            // twice.
            isAnswered = true;
            Message?.Answer(accept);
            Hide();
        }
    }
}
