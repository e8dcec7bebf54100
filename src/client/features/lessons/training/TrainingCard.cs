/*
 * Shows the training card and opens the training chooser when it is played. Build lays out the
 * card and hands its two buttons to the presenter, which makes the model with itself as listener.
 * Once started, the presenter sends button clicks to the model's Notify methods, and its listener
 * methods either begin play and navigate or show the rules. BuildRules makes the rules popup on
 * its own and shares nothing with a card.
 */
namespace Toravel.Pelorus;

/// <summary>The training on the learn page. It is never locked, and runs on a resource that never ends.</summary>
internal sealed class TrainingCardModel(IRenewableResource resource, ITestCardListener? listener = null)
    : TestCardModelBase(TestType.Training, Localization.GetString("Training"), listener)
{
    /// <summary>
    /// Property initializers run before the base constructor, so a null resource throws first, and
    /// base code that reads this override already finds it set.
    /// </summary>
    public override IRenewableResource Resource { get; } =
        resource ?? throw new ArgumentNullException(nameof(resource));

    public int GetResourcesCount() => Resource.GetValue();

    protected override string GetState() => "";
}

internal static class TrainingCardLayout
{
    /// <summary>
    /// Ref fills play and info while the tree is being built. C# evaluates that chain before the
    /// argument of the closing With, so the presenter can take both variables there.
    /// </summary>
    public static SceneObject Build(IResources resources) =>
        Ui.Card(
                Theme.Dusk,
                Ui.Row(
                        Ui.Center(Ui.Picture(PuzzleScreenLayout.PieceArt(resources, "nw"), 96, 96))
                            .Filled(Theme.Deep, Radius.Tile)
                            .Sized(120, 120),
                        Ui.Column(
                                Ui.Text("Training", Fonts.Title),
                                Ui.Text("Mates, endgames and your own positions", Fonts.Label, Theme.Muted)
                                    .Wrapped(maxLines: 2)
                            )
                            .Gap(Space.Tiny)
                            .AlignChildren(Anchor.Left)
                            .FlexibleWidth(),
                        Ui.Button("Train", Icons.Play).Ref(out var play),
                        Ui.IconButton(Icons.Info).Ref(out var info)
                    )
                    .Gap(Space.Large)
            )
            .Padded(Space.Margin)
            .With(new TrainingCardPresenter(play, info));

    public static Window<GameRulesPopupPresenter.NavArgs?> BuildRules() =>
        GameRulesLayout.Popup(
            "Training",
            (Icons.Puzzle, Localization.GetString("Practise the basic mates and endgames.")),
            (Icons.Play, Localization.GetString("Play each position to its end.")),
            (Icons.Undo, Localization.GetString("Start again as often as you like.")),
            (Icons.Edit, Localization.GetString("Set up your own positions in the editor."))
        );
}

[Injectable]
internal sealed class TrainingCardPresenter : PresenterBehaviour, ITestCardListener
{
    private readonly Button play;
    private readonly Button info;

    [Inject]
    private readonly INavigationService navigation = null!;

    [Inject]
    private readonly IAnalyticsService analytics = null!;

    [Inject]
    private readonly AnalyticsCounters counters = null!;

    public TrainingCardPresenter(Button play, Button info)
    {
        (this.play, this.info) = (play, info);
        // The injected fields are still null here, so the model must not call its listener while
        // it is being made. Clicks are connected only in OnStart.
        Card = new(RenewableResource.Infinity, this);
    }

    public TrainingCardModel Card { get; }

    public void OnPlayButtonClick(ITestCardModel card)
    {
        // When BeginPlay returns false, the player stays on the current screen.
        if (card.BeginPlay(this, analytics, counters, navigation))
        {
            navigation.Navigate(ChooseTrainingScreenPresenter.Key);
        }
    }

    public void OnInfoButtonClick(ITestCardModel card) => card.ShowRules(counters, navigation).AddTo(this);

    protected override void OnStart()
    {
        // The model and both click subscriptions are tied to this presenter, so that they end with
        // it.
        Card.AddTo(this);
        LockedContentButton.On(play, ContentType.Training).SubscribeClicks(Card.NotifyPlayClick).AddTo(this);
        info.SubscribeClicks(Card.NotifyInfoClick).AddTo(this);
    }
}
