namespace Toravel.Pelorus;

/// <summary>The lessons on the learn page: how many the player has completed, and whether any are new.</summary>
internal sealed class LessonsCardModel
{
    public LessonsCardModel(int solved, ILessonsService lessons)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(solved);
        ArgumentNullException.ThrowIfNull(lessons);
        Solved = solved;
        Resource = lessons.GetInGameResource(cachedValue: true);
    }

    public string Name => Localization.GetString("Lessons");
    public int Solved { get; }
    public IInGameResource Resource { get; }

    public string State => Localization.GetPluralString("{0} completed", "{0} completed", Solved, Solved);
}

internal static class LessonsCardLayout
{
    private const float EmblemSize = 120;
    private const float MarkSize = 36;

    /// <summary>One row, so that the puzzles below keep their room.</summary>
    public static SceneObject Build() =>
        Ui.Card(
                Theme.Lesson,
                Ui.Row(
                        Ui.Overlay(
                                Ui.Center(Ui.Icon(Icons.Learn, 72, Theme.Accent))
                                    .Filled(Theme.Deep, Radius.Tile)
                                    .Sized(EmblemSize, EmblemSize),
                                new SceneObject("New")
                                    .Sized(MarkSize, MarkSize)
                                    .Filled(Theme.Good, Radius.Round)
                                    .CenterAt(Anchor.TopRight, -MarkSize / 4, -MarkSize / 4)
                                    .Ref(out var mark)
                            )
                            .Sized(EmblemSize, EmblemSize),
                        Ui.Column(
                                Ui.Text("Lessons", Fonts.Title),
                                Ui.Amount(Icons.Check, Fonts.Heading, Theme.Good).Ref(out var state)
                            )
                            .Gap(Space.Tiny)
                            .AlignChildren(Anchor.Left)
                            .FlexibleWidth(),
                        Ui.Button("Open", Icons.Play).Ref(out var open)
                    )
                    .Gap(Space.Large)
            )
            .Padded(new(Space.Margin, Space.Large))
            .With(new LessonsCardPresenter(state, mark, open));
}

/// <summary>Follows the player's completed lessons, and opens the lessons chooser.</summary>
internal sealed class LessonsCardPresenter(Label state, SceneObject mark, Button open) : PresenterBehaviour
{
    private readonly ILocalUser user = ServiceLocator.Resolve<ILocalUser>();
    private readonly ILessonsService lessons = ServiceLocator.Resolve<ILessonsService>();
    private LessonsCardModel? card;

    protected override void OnStart()
    {
        LockedContentButton.On(open, ContentType.Lessons).SubscribeClicks(OnPlayButtonClick).AddTo(this);
        user.Player.SubscribeSafe(player => Show(player?.Lessons.Count ?? 0)).AddTo(this);
        HintsButtonPresenter.EverySecond.SubscribeSafe(_ => Refresh()).AddTo(this);
    }

    private void Show(int completed)
    {
        card = new(completed, lessons);
        Refresh();
    }

    private void Refresh()
    {
        if (card is not null)
        {
            state.Text = card.State;
            mark.Active = lessons.IsInitialized && !card.Resource.IsSeen;
        }
    }

    private void OnPlayButtonClick()
    {
        ServiceLocator.Resolve<IAnalyticsService>().LogTap("lessons");
        card?.Resource.MarkAsSeen();
        Refresh();
        ServiceLocator.Resolve<INavigationService>().Navigate(ChooseLessonsScreenPresenter.Key);
    }
}
