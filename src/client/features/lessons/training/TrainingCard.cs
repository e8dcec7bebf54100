namespace Toravel.Pelorus;

/// <summary>The training on the learn page. It is never locked, and runs on a resource that never ends.</summary>
internal sealed class TrainingCardModel(IRenewableResource resource)
{
    public string Name => Localization.GetString("Training");

    public IRenewableResource Resource { get; } = resource ?? throw new ArgumentNullException(nameof(resource));

    public string GetState() => "";

    public int GetResourcesCount() => Resource.GetValue();
}

internal static class TrainingCardLayout
{
    public static SceneObject Build() =>
        Ui.Card(
                Theme.Dusk,
                Ui.Row(
                        Ui.Center(Ui.Picture(PuzzleScreenLayout.PieceArt("nw"), 96, 96))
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
                        Ui.Button("Train", Icons.Play).Ref(out var play)
                    )
                    .Gap(Space.Large)
            )
            .Padded(Space.Margin)
            .With(new TrainingCardPresenter(play));
}

internal sealed class TrainingCardPresenter(Button play) : PresenterBehaviour
{
    public TrainingCardModel Card { get; } = new(RenewableResource.Infinity);

    protected override void OnStart() =>
        LockedContentButton
            .On(play, ContentType.Training)
            .SubscribeClicks(() =>
                ServiceLocator.Resolve<INavigationService>().Navigate(ChooseTrainingScreenPresenter.Key)
            )
            .AddTo(this);
}
