/*
 * Builds the lessons card and keeps its text and its mark in step with the player.
 * LessonsCardLayout.Build creates the controls and hands them to a LessonsCardPresenter. From its
 * start the presenter follows the player, and each value it receives makes a new LessonsCardModel
 * that replaces the last. Clicks go to the current model, which holds the presenter as its
 * listener, and the presenter's listener methods open the chooser or the rules.
 */
using System.Reactive.Disposables;

namespace Toravel.Pelorus;

/// <summary>The lessons on the learn page: how many the player has completed, and whether any are new.</summary>
internal sealed class LessonsCardModel : TestCardModelBase
{
    public LessonsCardModel(int solved, ILessonsService lessons, ITestCardListener? listener = null)
        : base(TestType.Lessons, Localization.GetString("Lessons"), listener)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(solved);
        ArgumentNullException.ThrowIfNull(lessons);
        Solved = solved;
        Resource = lessons.GetInGameResource(cachedValue: true);
    }

    public int Solved { get; }

    public override IInGameResource Resource { get; }

    /// <summary>
    /// Solved is passed twice: first to choose the plural form, then to fill {0}. With 3 solved,
    /// the text after the sprite is "3 completed".
    /// </summary>
    protected override string GetState() =>
        "<sprite name=\"lessons\" tint=1> "
        + Localization.GetPluralString("{0} completed", "{0} completed", Solved, Solved);
}

internal static class LessonsCardLayout
{
    private const float EmblemSize = 120;
    /// <summary>
    /// A quarter of this shifts the mark from the emblem's top right corner, so 36 gives an offset
    /// of -9 on both axes.
    /// </summary>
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
                                Ui.Value(Fonts.Heading, Theme.Good).Rich().Ref(out var state)
                            )
                            .Gap(Space.Tiny)
                            .AlignChildren(Anchor.Left)
                            .FlexibleWidth(),
                        Ui.Button("Open", Icons.Play).Ref(out var open),
                        Ui.IconButton(Icons.Info).Ref(out var info)
                    )
                    .Gap(Space.Large)
            )
            .Padded(new(Space.Margin, Space.Large))
            .With(new LessonsCardPresenter(state, mark, open, info));

    public static Window<GameRulesPopupPresenter.NavArgs?> BuildRules() =>
        GameRulesLayout.Popup(
            "Lessons",
            (Icons.Learn, Localization.GetString("Each lesson shows an idea, then you try it.")),
            (Icons.Play, Localization.GetString("Find the move the task asks for.")),
            (Icons.Hint, Localization.GetString("A wrong move can be tried again.")),
            (Icons.Check, Localization.GetString("Take the lessons in any order."))
        );
}

/// <summary>Follows the player's completed lessons, and opens the lessons chooser.</summary>
[Injectable]
internal sealed class LessonsCardPresenter(Label state, SceneObject mark, Button open, Button info)
    : PresenterBehaviour,
        ITestCardListener
{
    [Inject]
    private readonly ILocalUser user = null!;

    [Inject]
    private readonly ILessonsService lessons = null!;

    /// <summary>
    /// Owns the current model with its subscriptions; assigning a new set disposes the one before.
    /// </summary>
    private readonly SerialDisposable shown = new();
    /// <summary>
    /// Null until the first player value arrives, and clicks before then do nothing.
    /// </summary>
    private LessonsCardModel? card;

    [Inject]
    private readonly IAnalyticsService analytics = null!;

    [Inject]
    private readonly AnalyticsCounters counters = null!;

    [Inject]
    private readonly INavigationService navigation = null!;

    protected override void OnStart()
    {
        shown.AddTo(this);
        // The lambda reads the field at the moment of the click, so one subscription serves each
        // model that Show puts there later.
        LockedContentButton.On(open, ContentType.Lessons).SubscribeClicks(() => card?.NotifyPlayClick()).AddTo(this);
        info.SubscribeClicks(() => card?.NotifyInfoClick()).AddTo(this);
        // A missing player counts as 0 completed lessons, so the card still gets a model and a
        // text.
        user.Player.SubscribeSafe(player => Show(player?.Lessons.Count ?? 0)).AddTo(this);
    }

    public void OnPlayButtonClick(ITestCardModel card)
    {
        // A refusal ends the click here: no tap is logged, the lessons are not marked as seen and
        // the chooser stays closed.
        if (!card.BeginPlay(this, analytics, counters, navigation))
        {
            return;
        }

        // The tap on the card, and then the start of the lessons.
        analytics.LogTap("lessons");
        // Must come before Refresh, because ShowState reads IsSeen when a state arrives: a text
        // brought by the refresh should find the resource already seen and hide the mark.
        card.Resource?.MarkAsSeen();
        card.Refresh();
        navigation.Navigate(ChooseLessonsScreenPresenter.Key, null);
    }

    public void OnInfoButtonClick(ITestCardModel card) => card.ShowRules(counters, navigation).AddTo(this);

    private void Show(int completed)
    {
        var next = new LessonsCardModel(completed, lessons, this);
        card = next;
        // State is subscribed before Update is called, so a text that the update produces has a
        // receiver. The model is in the set too, so it is disposed together with its
        // subscriptions.
        shown.Disposable = new CompositeDisposable(
            next.State.SubscribeSafe(text => ShowState(next, text)),
            next.Update(),
            next
        );
    }

    private void ShowState(LessonsCardModel shownCard, string? text)
    {
        state.Text = text ?? "";
        // The mark stays hidden until the lessons service is initialized, even if the resource is
        // unseen. It is re-evaluated only when the model emits a state.
        mark.Active = lessons.IsInitialized && !shownCard.Resource.IsSeen;
    }
}
