namespace Toravel.Pelorus;

/// <summary>A page of the new player's introduction: a picture over a title and a few lines.</summary>
internal class OnboardingPagePresenter : PagePresenter
{
    private const float ArtSize = 360;

    /// <summary>Left empty by the layout when the page writes it itself.</summary>
    public Label? Title { get; init; }

    /// <summary>The look that every page of the introduction shares.</summary>
    /// <param name="presenter">Takes the title.</param>
    public static SceneObject Build(
        SceneObject art,
        string title,
        string text,
        Func<Label, OnboardingPagePresenter> presenter
    ) =>
        Ui.Column(
                Ui.Center(art).Height(ArtSize),
                Ui.Text(title, Fonts.Title).Centered().Wrapped(maxLines: 2).Ref(out var heading),
                Ui.Paragraph(text, Fonts.Body, Theme.Muted)
            )
            .Gap(Space.Large)
            .Padded(new(Space.Small, 0))
            .With(presenter(heading));

    /// <summary>A picture on a card of the learn page's colours.</summary>
    public static SceneObject Art(LinearGradient colors, SceneObject picture) =>
        Ui.Center(picture).Sized(ArtSize, ArtSize).With(new Panel { Gradient = colors, CornerRadius = Radius.Hero });
}
