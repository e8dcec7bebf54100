using System.Numerics;

namespace Toravel.UI.Kit;

public static partial class Ui
{
    private const float PopupWidth = 880;
    private const float EmblemSize = 260;

    /// <summary>
    /// A popup under a hero header sits this much lower, so that its picture over the edge has room above it.
    /// </summary>
    private const float HeroDrop = 40;

    private const string HeroHeaderName = "HeroHeader";

    /// <summary>A screen with a back button and a title over a column. Its presenter goes on it.</summary>
    public static Element<ScreenFrame> Screen(string title, params IEnumerable<SceneObject> content)
    {
        var screen = BareScreen(title, content);
        screen.AsScreen(
            new ThemeTransition(screen.Children[0], Motion.Screen, Motion.PopupClose) { OutOffset = new(80, 0) }
        );
        return screen;
    }

    /// <summary>The look of <see cref="Screen"/> on what is no window yet, for one with its own transition.</summary>
    public static Element<ScreenFrame> BareScreen(string title, params IEnumerable<SceneObject> content)
    {
        var back = IconButton(Icons.Back);
        var actions = Row().Gap(Space.Small).AlignChildren(Anchor.Right);
        var bar = Row(back, Text(title, Fonts.Title).Centered().Ref(out var heading).FlexibleWidth(), actions);
        actions.Add(new LayoutItem { MinWidth = IconButtonSize });
        var body = Column(content).Gap(Space.Margin).FlexibleHeight();
        var frame = new ScreenFrame
        {
            Title = heading,
            BackButton = back.Part,
            Actions = actions,
            Body = body,
        };
        var page = Column(bar, body).Gap(Space.Margin).Padded(Space.Margin).Stretch();
        return (Element<ScreenFrame>)Make("Screen", frame).With(page).Stretch();
    }

    /// <summary>Puts counters or icon buttons at the right end of the top bar.</summary>
    public static Element<ScreenFrame> WithActions(
        this Element<ScreenFrame> screen,
        params IEnumerable<SceneObject> actions
    )
    {
        screen.Part.Actions.With(actions);
        return screen;
    }

    /// <summary>A popup with a title and a close button over a column. Its presenter goes on it.</summary>
    public static Element<PopupFrame> Popup(string title, params IEnumerable<SceneObject> content) =>
        Popup(Header(Text(title, Fonts.Title).Wrapped(maxLines: 2).Centered()), content);

    /// <param name="header">From <see cref="Header"/> or <see cref="HeroHeader"/>.</param>
    public static Element<PopupFrame> Popup(SceneObject header, params IEnumerable<SceneObject> content)
    {
        var popup = BarePopup(header, content);
        popup.AsPopup(PopIn(popup.Children[0]));
        return popup;
    }

    /// <summary>The look of a popup on what is no window yet, for one with its own transition.</summary>
    public static Element<PopupFrame> BarePopup(SceneObject header, params IEnumerable<SceneObject> content)
    {
        var close = RoundButton(Icons.Close, 72);
        var body = Column(content).Gap(36).Padded(Space.Huge);
        var panel = Column(header, body, close.Pin(Anchor.TopRight, -Space.Medium, -Space.Medium))
            .Gap(0)
            .Width(PopupWidth);
        panel.Add(new Panel { Color = Theme.Surface, CornerRadius = Radius.Popup });
        var title = header.GetAllInChildren<Label>(includeInactive: true) is [var first, ..] ? first : Value().Part;
        var frame = new PopupFrame
        {
            Title = title,
            CloseButton = close.Part,
            Panel = panel,
            Header = header,
            Body = body,
        };
        return OverScrim(Make("Popup", frame), panel, drop: header.Name == HeroHeaderName ? HeroDrop : 0);
    }

    /// <summary>A popup that is only its content, in the middle of the dimmed screen.</summary>
    public static SceneObject Modal(SceneObject content)
    {
        var modal = OverScrim(new SceneObject("Modal"), content, hidesBelow: false);
        return modal.AsPopup(PopIn(modal.Children[0]));
    }

    /// <summary>The coloured top of a popup.</summary>
    public static SceneObject Header(params IEnumerable<SceneObject> content) =>
        Column(content)
            .Gap(0)
            .Padded(new(112, Space.Margin))
            .With(
                new Panel
                {
                    Gradient = Theme.Header,
                    CornerRadius = Radius.Popup,
                    IsCap = true,
                }
            );

    /// <summary>The top of a popup for a great moment, with a picture that stands out over its edge.</summary>
    /// <param name="emblem">A round picture with its own rim, such as the logo, or a <see cref="Medallion"/>.</param>
    public static SceneObject HeroHeader(Sprite emblem, params IEnumerable<SceneObject> content) =>
        HeroHeader(Picture(emblem, EmblemSize, EmblemSize), content);

    /// <summary>A square portrait in the round rim of an emblem, to stand out over a hero header.</summary>
    public static SceneObject Medallion(Sprite portrait)
    {
        const float Rim = 14;
        const float Outline = 5;
        var picture = new SceneObject("Portrait")
            .Stretch(Rim)
            .With(new Clipper { CornerRadius = (EmblemSize / 2) - Rim })
            .With(Picture(portrait, 0, 0).Stretch());
        return new SceneObject("Medallion")
            .Filled(Theme.Deep, EmblemSize / 2)
            .With(new SceneObject("Rim").Stretch(Outline).Filled(Theme.Accent, (EmblemSize / 2) - Outline), picture)
            .Sized(EmblemSize, EmblemSize);
    }

    /// <param name="emblem">A <see cref="Medallion"/>, or another round picture of the emblem's size.</param>
    public static SceneObject HeroHeader(SceneObject emblem, params IEnumerable<SceneObject> content)
    {
        var header = Header([.. content, emblem.CenterAt(Anchor.Top)])
            .Gap(-Space.Tiny)
            .Padded(new(Space.Huge, EmblemSize / 2 + 6, Space.Huge, Space.Margin));
        header.Name = HeroHeaderName;
        return header;
    }

    /// <summary>Scraps of paper at both sides of a header.</summary>
    public static SceneObject Confetti()
    {
        Color[] colors = [Theme.Accent, Theme.Good, Theme.Bad, Theme.Selection.WithAlpha(1)];
        Vector2[] places =
        [
            new(.08f, .79f),
            new(.17f, .53f),
            new(.26f, .85f),
            new(.1f, .24f),
            new(.75f, .85f),
            new(.84f, .56f),
            new(.93f, .62f),
            new(.9f, .24f),
        ];
        var confetti = new SceneObject("Confetti").Stretch();
        foreach (var (index, place) in places.Index())
        {
            var scrap = Shape(colors[index % colors.Length], 4, out _).Sized(24, 12).CenterAt(place);
            confetti.Add(scrap).Rotation = 120 + 83 * index;
        }

        return confetti;
    }

    /// <summary>A message on a light pill. Its part is the label, which reads no tags.</summary>
    /// <param name="centered">In the middle of the screen instead of near the bottom.</param>
    public static Element<Label> Toast(SceneObject symbol, bool centered = false)
    {
        var text = Value(Fonts.Body, Theme.Ink).Wrapped();
        var pill = Row(symbol, text).Gap(20).Padded(new(Space.Large, 20, Space.Margin, 20));
        pill.With(new Panel { Color = Theme.Paper, CornerRadius = 48 }, new LayoutItem { MinHeight = 96 });
        var anchor = centered ? Anchor.Center : Anchor.Bottom;
        var area = Overlay(pill).AlignChildren(anchor).Padded(new(Space.Margin, centered ? 0 : 212)).Stretch();
        var toast = new Element<Label>("Toast", text.Part).Having(new ToastStacking(pill, anchor)).Holding(area);
        toast.AsNotification(
            new ThemeTransition(toast.Children[0], Motion.Toast, Motion.Toast) { OutOffset = new(0, -Space.Margin) }
        );
        return toast;
    }

    /// <param name="drop">How far below the middle the content sits.</param>
    /// <param name="hidesBelow">Whether the popups under this one wait out of sight until it closes.</param>
    private static T OverScrim<T>(T root, SceneObject content, float drop = 0, bool hidesBelow = true)
        where T : SceneObject =>
        (T)
            root.Filled(Theme.Scrim, 0)
                .With(new PopupCard(content) { HidesBelow = hidesBelow })
                .With(
                    Overlay(content)
                        .AlignChildren(Anchor.Center)
                        .Padded(new(Space.Margin, Space.Margin + (2 * drop), Space.Margin, Space.Margin))
                        .Stretch()
                )
                .Stretch();

    private static ThemeTransition PopIn(SceneObject content) =>
        new(content, Motion.PopupOpen, Motion.PopupClose) { OutScale = 0.9f };
}
