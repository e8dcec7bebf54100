namespace Toravel.Pelorus;

/// <summary>A club's name written on the club's ribbon; a name without a ribbon stands on its own.</summary>
[Injectable]
internal sealed class ClubRibbonView(Image ribbon, Label title) : PresenterBehaviour
{
    [Inject]
    private readonly IResources resources = null!;

    // The ribbon's tails hang below its band, so the band's middle lies above the picture's.
    private const float BandRaise = 0.13f;

    /// <param name="width">The ribbon's width; its height follows from the picture's shape.</param>
    public static Element<ClubRibbonView> Build(float width, TextStyle font)
    {
        var height = width * 5 / 24;
        var picture = Ui.Picture(null, width, height);
        var title = Ui.Text("", font).Centered().Ref(out var label);
        var band = Ui.Center(title).Padded(new(width * 0.12f, 0, width * 0.12f, height * BandRaise)).Stretch();
        return Ui.Overlay(picture, band).PresentedBy(new ClubRibbonView(picture.Part, label));
    }

    public void Show(string? clubName)
    {
        var name = string.IsNullOrEmpty(clubName) ? null : clubName;
        ribbon.Sprite = name is null ? null : ClubsContent.GetRibbon(resources, name);
        title.Text = name is null ? "" : ClubsContent.GetTitle(name);
    }
}
