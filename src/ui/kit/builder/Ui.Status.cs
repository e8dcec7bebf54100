namespace Toravel.UI.Kit;

public static partial class Ui
{
    /// <summary>A bar that glides to each new value; <c>SetValue(value, elastic: false)</c> makes it jump.</summary>
    public static Element<ElasticProgressPresenter> ProgressBar(Color? color = null, float height = 20)
    {
        var fill = Shape(color ?? Theme.Good, Radius.Round, out _).Stretch();
        fill.AnchorMax = Anchor.TopLeft;
        var width = new AnchorsProgressPresenter { Target = fill, Alignment = 0 };
        var bar = Make("ProgressBar", new ElasticProgressPresenter { Target = width, ElasticDuration = Motion.Bar });
        bar.Filled(Theme.Deep, Radius.Round)
            .With(width, new Clipper { CornerRadius = height / 2 })
            .With(fill)
            .Height(height);
        return bar;
    }

    /// <summary>A count on the upper right corner of its parent, hidden at zero. Taps go through to the parent.</summary>
    public static Element<CounterPresenter> Badge()
    {
        const float Size = 52;
        var count = Value(Fonts.Badge, Theme.Deep).Centered();
        var badge = Make("Badge", new CounterPresenter { ValueText = count.Part }).Filled(Theme.Good, Radius.Round);
        badge.With(new LayoutItem { MinWidth = Size }, new SizeFitter { FitWidth = true }, new OverlayLayout());
        badge.With(new AlphaGroup { BlocksPointer = false });
        badge.Padded(new(12, 0)).With(count).Height(Size).CenterAt(Anchor.TopRight, -Size / 2, -6);
        return badge;
    }

    /// <param name="trailing">What stands after the amount, such as a button that leads to the shop.</param>
    public static Element<AmountCounter> CoinCounter(params IEnumerable<SceneObject> trailing) =>
        Counter(Icons.Coin, trailing);

    public static Element<AmountCounter> StarCounter() => Counter(Icons.Star);

    public static Element<AmountCounter> Counter(Sprite icon, params IEnumerable<SceneObject> trailing)
    {
        var picture = Icon(icon, 64);
        var amount = Value(Fonts.Heading).Centered().Having(new LayoutItem { MinWidth = 112, FlexibleWidth = 1 });
        var counter = Make("Counter", new AmountCounter { Text = amount.Part, Icon = picture });
        counter.With(new RowLayout { Spacing = Space.Small, Padding = 12 }).With([picture, amount, .. trailing]);
        return (Element<AmountCounter>)counter.Filled(Theme.Deep, Radius.Round).Height(88);
    }

    /// <summary>A small pill with a word on it, such as "New".</summary>
    public static Element<Label> Chip(string text, Color? color = null)
    {
        var word = Text(text, Fonts.Badge, Theme.Deep).Centered();
        return new Element<Label>("Chip", word.Part)
            .Having(
                new OverlayLayout { Padding = new(20, 4) },
                new LayoutItem { FlexibleWidth = 0, FlexibleHeight = 0 }
            )
            .Filled(color ?? Theme.Good, Radius.Round)
            .Holding(word);
    }

    public static SceneObject Spinner(float size = 96, Color? color = null) =>
        new SceneObject("Spinner")
            .Sized(size, size)
            .With(
                new Spinner { Color = color ?? Theme.Accent, BlocksPointer = false },
                new BusyIndicatorRotation { Speed = -360 }
            );

    /// <summary>A region, in the height that its siblings leave, that is loading, empty or filled.</summary>
    /// <param name="empty">
    /// Usually an <see cref="EmptyState"/>, or an <see cref="Overlay"/> of one and a hidden <see cref="ErrorState"/>.
    /// </param>
    public static Element<ContentPresenter> Loadable(SceneObject content, SceneObject empty)
    {
        var busy = LoadingState();
        var states = Make(
            "Loadable",
            new ContentPresenter
            {
                ContentRoot = content,
                EmptyRoot = empty,
                BusyRoot = busy,
            }
        );
        states.With(content.Stretch(), empty.Stretch(), busy.Stretch()).FlexibleHeight();
        return states;
    }

    /// <summary>What a list shows while it loads.</summary>
    public static SceneObject LoadingState() => Center(Spinner()).Padded(Space.Huge);

    /// <summary>What a list shows when there is nothing in it.</summary>
    public static SceneObject EmptyState(Sprite icon, string text, params IEnumerable<SceneObject> actions) =>
        Column([IconTile(icon, 160), Paragraph(text, color: Theme.Muted), .. actions])
            .Gap(Space.Large)
            .Padded(Space.Huge)
            .AlignChildren(Anchor.Center);

    /// <summary>What a list shows when it could not be loaded. Its part is the button that tries again.</summary>
    public static Element<Button> ErrorState(string text = "Something went wrong")
    {
        var retry = Button("Try again", Icons.Refresh);
        return new Element<Button>("ErrorState", retry.Part)
            .Having(new OverlayLayout())
            .Holding(EmptyState(Icons.Warning, text, retry));
    }
}
