namespace Toravel.UI.Kit;

/// <summary>
/// The pictures of content/Icons. All but the coin, the star and the logo are white, to be tinted. They come from the
/// pictures that the game's start installs for its host, so that layouts name them without being handed a source.
/// </summary>
public static class Icons
{
    private static readonly HostAmbient<IResources> Source = new();

    public static Sprite Back => Named("back");
    public static Sprite Board => Named("board");
    public static Sprite Bolt => Named("bolt");
    public static Sprite Bot => Named("bot");
    public static Sprite Calendar => Named("calendar");
    public static Sprite Chat => Named("chat");
    public static Sprite Check => Named("check");
    public static Sprite ChevronDown => Named("chevron-down");
    public static Sprite ChevronLeft => Named("chevron-left");
    public static Sprite ChevronRight => Named("chevron-right");
    public static Sprite Clock => Named("clock");
    public static Sprite Close => Named("close");
    public static Sprite Coin => Named("coin");
    public static Sprite Copy => Named("copy");
    public static Sprite Draw => Named("draw");
    public static Sprite Edit => Named("edit");
    public static Sprite Flag => Named("flag");
    public static Sprite Friends => Named("friends");
    public static Sprite Gift => Named("gift");
    public static Sprite Globe => Named("globe");
    public static Sprite Hint => Named("hint");
    public static Sprite Home => Named("home");
    public static Sprite Info => Named("info");
    public static Sprite Learn => Named("learn");
    public static Sprite Lock => Named("lock");
    public static Sprite Logo => Named("logo");
    public static Sprite Menu => Named("menu");
    public static Sprite Music => Named("music");
    public static Sprite Play => Named("play");
    public static Sprite Plus => Named("plus");
    public static Sprite Puzzle => Named("puzzle");
    public static Sprite Refresh => Named("refresh");
    public static Sprite Search => Named("search");
    public static Sprite Settings => Named("settings");
    public static Sprite Share => Named("share");
    public static Sprite Shop => Named("shop");
    public static Sprite Sound => Named("sound");
    public static Sprite Spark => Named("spark");
    public static Sprite Star => Named("star");
    public static Sprite Trash => Named("trash");
    public static Sprite Trophy => Named("trophy");
    public static Sprite Undo => Named("undo");
    public static Sprite User => Named("user");
    public static Sprite Vibration => Named("vibration");
    public static Sprite Warning => Named("warning");

    public static Sprite Named(string name) => Pictures.Require<Sprite>($"Icons/{name}");

    /// <summary>Makes these the pictures of the icons while the running host lasts, or until the handle ends.</summary>
    public static IDisposable Install(IResources pictures) => Source.Install(pictures);

    private static IResources Pictures =>
        Source.Current ?? throw new InvalidOperationException("No pictures are installed for the kit's icons.");

    /// <summary>Whether the icon brings colours of its own, which a tint would spoil.</summary>
    public static bool IsColored(Sprite icon) => icon == Coin || icon == Star || icon == Logo;
}
