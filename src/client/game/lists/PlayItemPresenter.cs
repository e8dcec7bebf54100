/*
 * Shows a play, or an opponent with no play yet, as a single row with one button. Refresh fills in
 * the opponent and calls UpdateState for the time and the button, and OnUpdate repeats UpdateState
 * about once a second while time is left. A click works out the action again and sends its code to
 * the row's listener.
 */
namespace Toravel.Pelorus;

/// <summary>The compact row of a play: the opponent, the time left, and the one button that fits its state.</summary>
[Injectable]
internal sealed class PlayItemPresenter : ContentView<PlayDataContainer>
{
    /// <summary>
    /// The codes a row's listener receives. The card sends these too, so a listener can serve both
    /// views.
    /// </summary>
    public const int PlayButton = 9001;
    public const int TurnButton = 9002;
    public const int NudgeButton = 9003;
    public const int ResultsButton = 9004;

    private const float UpdateInterval = 1;

    [Inject(optional: true)]
    private readonly IAvatarCatalog? avatars = null;

    [Inject(id: ImageContent.ManagerId)]
    private readonly IContentManager images = null!;

    private double lastUpdate;
    private bool isCounting;

    public required Label NameText { get; init; }
    public required Label TimerText { get; init; }
    public required ImageLoader Avatar { get; init; }
    public required Button ActionButton { get; init; }

    public static SceneObject Build() =>
        Ui.ListRow(
                PlayerCardLayout.Portrait(96, out var avatar),
                Ui.Column(
                        Ui.Value(Fonts.Heading).Ref(out var name),
                        Ui.Value(Fonts.Caption, Theme.Muted).Rich().Ref(out var timer)
                    )
                    .Gap(0)
                    .FlexibleWidth(),
                Ui.SmallButton("", style: ButtonStyles.Primary).Ref(out var action)
            )
            .Filled(Theme.Sunken)
            .With(
                new PlayItemPresenter
                {
                    NameText = name,
                    TimerText = timer,
                    Avatar = avatar,
                    ActionButton = action,
                }
            );

    protected override void Initialize()
    {
        base.Initialize();
        ActionButton.Clicked += OnClick;
    }

    protected override void Refresh(PlayDataContainer? content)
    {
        NameText.Text = content?.Opponent.Name;
        Avatar.Content = content?.Opponent.ImageUrl.AsAvatarContent(avatars, images);
        // Ends the disabled state that a nudge leaves. UpdateState does not touch it, so the ticks
        // of the clock don't enable the button early.
        ActionButton.Interactable = true;
        UpdateState(content);
    }

    protected override void OnUpdate()
    {
        // Rows with no time to count skip the work. UpdateState sets lastUpdate, so the next tick
        // is measured from the last draw, whatever caused it.
        if (isCounting && Frames.Time - lastUpdate >= UpdateInterval)
        {
            UpdateState(Content);
        }
    }

    /// <summary>
    /// The order matters. A friend's row without a play has IsCompleted and IsMyTurn false and
    /// CanNudge true by default, so without the first case it would offer "Nudge". Results comes
    /// before the turn, since a finished play can still name a side to move.
    /// </summary>
    private static (int Code, string Text) GetAction(PlayDataContainer row) =>
        row switch
        {
            { Play: null } => (PlayButton, Localization.GetString("Play")),
            { IsCompleted: true } => (ResultsButton, Localization.GetString("Results")),
            { IsMyTurn: true } => (TurnButton, Localization.GetString("Your turn")),
            { IsFriend: true, CanNudge: true } => (NudgeButton, Localization.GetString("Nudge")),
            _ => (TurnButton, Localization.GetString("Open")),
        };

    private void UpdateState(PlayDataContainer? row)
    {
        // Null when there is no play, it is over or its timer is inactive. Null > Zero is false,
        // so counting stops then, and also at zero. The tick that finds this still refreshes the
        // button, which can turn to "Results".
        var left = row is { Play: { } play, IsCompleted: false } && play.IsTimerActive() ? row.GetGameLeftTime() : null;
        (isCounting, lastUpdate) = (left > TimeSpan.Zero, Frames.Time);
        TimerText.Text = isCounting ? left?.ToShortString() : "";
        ActionButton.Owner.Active = row is not null;
        ActionButton.GetLabel().Text = row is null ? "" : GetAction(row).Text;
    }

    private void OnClick()
    {
        if (Content is { } row)
        {
            // Read from the row at the moment of the click, as its state can have changed since
            // the label was drawn.
            var code = GetAction(row).Code;
            // A nudge can be sent once until the next Refresh; the other actions leave the button
            // enabled.
            ActionButton.Interactable = code != NudgeButton;
            row.NotifyListener(code);
        }
    }
}
