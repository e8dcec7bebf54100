using System.Numerics;

namespace Toravel.Pelorus;

/// <summary>
/// Dresses a header in a club: the club's skyline behind it, its name plate at the start and a line in the club's
/// colour under it.
/// </summary>
[Injectable]
internal sealed class GameClubHeaderPresenter(Image background, Image namePlate, Box underline) : PresenterBehaviour
{
    [Inject]
    private readonly IResources resources = null!;

    public Image Background => background;

    public Image NamePlate => namePlate;

    private const float UnderlineHeight = 4;

    // The plate's pictures are drawn 448 by 256.
    private const float PlateHeight = 72;
    private const float PlateWidth = PlateHeight * 448 / 256;
    private const float PlateInset = 16;

    // Faint enough that the titles over the skyline stay easy to read.
    private const float BackgroundAlpha = 0.35f;

    /// <summary>Goes first among the header's children, so that it lies behind them.</summary>
    public static Element<GameClubHeaderPresenter> Build()
    {
        var back = new Image
        {
            Fit = ImageFit.Cover,
            BlocksPointer = false,
            Color = Color.White.WithAlpha(BackgroundAlpha),
        };
        var line = new Box { Color = Theme.Accent, CornerRadius = 0 };
        // Along the bottom edge, the whole width.
        var underline = new SceneObject("Underline").With(line).Pin(Vector2.Zero);
        underline.AnchorMax = Vector2.UnitX;
        underline.SetOffsets(Vector2.Zero, new(0, UnderlineHeight));
        var plate = new Image { Fit = ImageFit.Contain, BlocksPointer = false };
        var plateObject = new SceneObject("Name plate")
            .With(plate)
            .Pin(new(0, 0.5f), PlateInset)
            .Sized(PlateWidth, PlateHeight);
        var root = new SceneObject("Club header")
            .Stretch()
            .With(new SceneObject("Skyline").With(back).Stretch(), plateObject, underline);
        var element = root.PresentedBy(new GameClubHeaderPresenter(back, plate, line));
        ((SceneObject)element).Active = false;
        return element;
    }

    /// <summary>Without a club, the header stays as it is.</summary>
    public void Setup(string? clubName)
    {
        if (string.IsNullOrEmpty(clubName))
        {
            return;
        }

        background.Sprite =
            ClubsContent.GetGameBackground(resources, clubName) ?? ClubsContent.GetCardBack(resources, clubName);
        background.Owner.Active = background.Sprite is not null;
        // A name outside the clubs' map has no plate.
        namePlate.Sprite = ClubsContent.GetTub(resources, clubName);
        namePlate.Owner.Active = namePlate.Sprite is not null;
        underline.Color = ClubsContent.GetColor(clubName);
        Owner.Active = true;
    }
}
