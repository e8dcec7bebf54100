/*
 * Fills a popup with one row per puzzle category and answers the caller with the name of the
 * picked one. When the popup is shown, the presenter turns its arguments into content items that
 * hold it as their listener, and builds a view for each. A click goes from a view's button through
 * its content to the presenter's handler, which answers or moves the mark. The mark lives in the
 * items, so a view shows a change only after a refresh.
 */
namespace Toravel.Pelorus;

/// <summary>
/// The categories of puzzles to choose from. With an apply button a click only moves the mark, and the button answers
/// with the marked category; without one the click answers at once.
/// </summary>
[Injectable]
internal sealed class ChoosePuzzlesCategoryPopupPresenter(SceneObject list, Button? applyButton)
    : AnswerPopupPresenter<ChoosePuzzlesCategoryPopupPresenter.NavArgs, string>,
        IContentActionListener<PuzzleCategoryViewContent>
{
    public static readonly WindowKey<ChoosePuzzlesCategoryPopupPresenter.NavArgs> Key = new(
        "ChoosePuzzlesCategoryPopup"
    );

    /// <summary>
    /// Kept so that a click can redraw the rows; filled in the same loop that adds them to the
    /// list.
    /// </summary>
    private readonly List<PuzzleCategoryContentView> views = [];
    private List<PuzzleCategoryViewContent> items = [];

    [Inject]
    private readonly IAnalyticsService analytics = null!;

    /// <summary>
    /// Null until a category is preselected or clicked. The apply button reads it at the moment of
    /// its click, so with nothing marked it answers with null.
    /// </summary>
    public PuzzleCategoryViewContent? Selected { get; private set; }

    public IReadOnlyList<PuzzleCategoryViewContent> Items => items;

    public static Window<ChoosePuzzlesCategoryPopupPresenter.NavArgs?> Build()
    {
        var list = Ui.Column().Gap(Space.Medium);
        return Ui.Popup("Choose your puzzles", list, Ui.PrimaryButton("Start", Icons.Play).Ref(out var apply))
            .AsWindow(new ChoosePuzzlesCategoryPopupPresenter(list, apply));
    }

    public override void OnWindowCreated(UIWindow window)
    {
        base.OnWindowCreated(window);
        applyButton?.SubscribeClicks(() => Answer(Selected?.Category)).AddTo(this);
    }

    public override void OnNavigating(UIWindow window, NavigatingEventArgs e)
    {
        base.OnNavigating(window, e);
        // The rows are added, not replaced, so a navigation of another mode must leave here or it
        // would add them again.
        if (e.NavigationMode != NavigationMode.Show || NavigationArgs is not { } args)
        {
            return;
        }

        var hasApply = applyButton is not null;
        // A row starts marked only if there is an apply button and its name equals the requested
        // one exactly, case included. Without the button no row is marked, even when the arguments
        // name a category. An empty name makes the item's constructor throw here, before any row
        // is added.
        items =
        [
            .. args.Categories.Select(category => new PuzzleCategoryViewContent(
                category,
                hasApply && string.Equals(category, args.SelectedCategory, StringComparison.Ordinal),
                this
            )),
        ];
        Selected = items.FirstOrDefault(item => item.IsSelected);
        foreach (var item in items)
        {
            list.Add(PuzzleCategoryContentView.Build().Ref(out var view));
            view.Content = item;
            views.Add(view);
        }
    }

    public override void OnWindowShown(UIWindow window)
    {
        base.OnWindowShown(window);
        analytics.LogViewEvent("puzzleCategories");
    }

    public void HandleContentAction(PuzzleCategoryViewContent data, string action)
    {
        if (action != PuzzleCategoryViewContent.ClickAction)
        {
            return;
        }

        // Set before the branch, so that the property already holds the clicked item when Answer
        // calls the callback.
        Selected = data;
        if (applyButton is null)
        {
            Answer(data.Category);
            return;
        }

        // Compares references, not names, so exactly the clicked item ends up marked even if two
        // items share a category.
        foreach (var item in items)
        {
            item.IsSelected = ReferenceEquals(item, data);
        }

        // Setting IsSelected tells no view about it, so the rows are refreshed here, after the
        // loop above has settled the marks that they read.
        foreach (var view in views)
        {
            view.Refresh();
        }
    }

    public sealed class NavArgs(
        IReadOnlyList<string> categories,
        string? selectedCategory,
        DialogCallback<string?>? callback
    ) : DialogNavigationArgs<string?>(callback)
    {
        public IReadOnlyList<string> Categories => categories;
        public string? SelectedCategory => selectedCategory;
    }
}

/// <summary>One category of the chooser, and whether it carries the mark.</summary>
internal sealed class PuzzleCategoryViewContent(
    string category,
    bool isSelected,
    IContentActionListener<PuzzleCategoryViewContent>? listener = null
) : ViewContent<PuzzleCategoryViewContent>(listener)
{
    public const string ClickAction = "click";

    public string Category { get; } =
        !string.IsNullOrEmpty(category)
            ? category
            : throw new ArgumentException("A category has a name.", nameof(category));

    public bool IsSelected { get; set; } = isSelected;
}

/// <summary>A category's row: its picture, its name, and the mark of the chosen one.</summary>
[Injectable]
internal sealed class PuzzleCategoryContentView : ContentView<PuzzleCategoryViewContent>
{
    [Inject]
    private readonly IResources resources = null!;

    public const string SelectedState = "Selected";
    public const string NormalState = "Normal";

    private const float IconSize = 112;
    private const float Motion = 0.14f;
    private const string OtherIcon = "icon-puzzles-category-other";
    private const string MateInIcon = "icon-puzzles-category-matein";

    /// <summary>
    /// The latest state change. A refresh disposes it before starting the next one, so two changes
    /// do not work on the same mark and colour; destroying the view disposes the last.
    /// </summary>
    private IDisposable? transition;

    public required Button Button { get; init; }

    public required Image Icon { get; init; }

    public required Label Name { get; init; }

    /// <summary>Shown on the chosen category.</summary>
    public required SceneObject Mark { get; init; }

    public required VisualStateBehaviour States { get; init; }

    public static Element<PuzzleCategoryContentView> Build()
    {
        var mark = Ui.Center(Ui.Icon(Icons.Check, 40, Theme.Deep)).Filled(Theme.Good, Radius.Round).Sized(64, 64);
        var row = Ui.Row(
                Ui.Picture(null, IconSize, IconSize).Ref(out var icon),
                Ui.Value(Fonts.Heading).Ref(out var name).FlexibleWidth(),
                mark
            )
            .Gap(Space.Large)
            .AlignChildren(Anchor.Left)
            .Padded(Space.Medium)
            .Filled(Theme.Raised, Radius.Card);
        var face = row.Get<Box>()!;
        // Both states set the same two things, the mark's activity and the colour of the face. A
        // property added to one needs its counterpart in the other, or it would stay behind when
        // the state changes.
        var states = new VisualStateBehaviour(
            new VisualState(
                SelectedState,
                new ActivateAnimation(mark),
                new ColorAnimation(face, Theme.Puzzle.From) { Duration = Motion }
            ),
            new VisualState(
                NormalState,
                new ActivateAnimation(mark, false),
                new ColorAnimation(face, Theme.Raised) { Duration = Motion }
            )
        )
        {
            InitialStateName = NormalState,
        };
        return Ui.Clickable(row.Having(states))
            .Ref(out var button)
            .PresentedBy(
                new PuzzleCategoryContentView
                {
                    Button = button,
                    Icon = icon,
                    Name = name,
                    Mark = mark,
                    States = states,
                }
            );
    }

    /// <summary>The picture of a category in the icons' atlas; a count below 1 is not a mate-in picture.</summary>
    public static string GetIconName(string? category) =>
        category is not null
        && category != PuzzlesCategory.Random
        && PuzzlesCategory.IsMateIn(category)
        && PuzzlesCategory.GetMateIn(category) is >= 1 and var moves
            ? MateInIcon + moves.ToString(System.Globalization.CultureInfo.InvariantCulture)
            : OtherIcon;

    /// <summary>
    /// Random is tested before the mate-in check, and a mate-in name is made from the move count in
    /// the category. Null or any other category gives an empty text, while GetIconName still finds
    /// a picture for it.
    /// </summary>
    public static string GetName(string? category) =>
        category == PuzzlesCategory.Random ? Localization.GetString("All puzzles")
        : category is not null && PuzzlesCategory.IsMateIn(category)
            ? PuzzlesLocalization.MateIn(PuzzlesCategory.GetMateIn(category))
        : "";

    protected override void OnWake()
    {
        base.OnWake();
        // Content is read at the click, not at the subscription, so one handler serves whatever
        // item the view holds by then. Without an item the click does nothing.
        Button.Clicked += () => Content?.NotifyAction(Content, PuzzleCategoryViewContent.ClickAction);
    }

    /// <summary>
    /// Null content resets the row: normal state, no picture and an empty name.
    /// </summary>
    protected override void Refresh(PuzzleCategoryViewContent? content)
    {
        transition?.Dispose();
        transition = States.GoTo(content?.IsSelected == true ? SelectedState : NormalState);
        Icon.Sprite = content is null ? null : GetIcon(resources, content.Category);
        Name.Text = GetName(content?.Category);
    }

    protected override void OnDestroy()
    {
        transition?.Dispose();
        base.OnDestroy();
    }

    /// <summary>
    /// A mate in 2 loads Images/Puzzles/icon-puzzles-category-matein2; null and Random load the
    /// picture ending in "other". It is static and takes the resources as an argument, so that
    /// PuzzleCompletedPopupPresenter can use it without a view.
    /// </summary>
    public static Sprite GetIcon(IResources resources, string? category) =>
        resources.Require<Sprite>("Images/Puzzles/" + GetIconName(category));
}
