namespace Toravel.Pelorus;

/// <summary>A popup whose every button is an answer. Closing it answers with nothing.</summary>
internal abstract class AnswerPopupPresenter<TArgs, TAnswer> : PopupPresenter<TArgs?>
    where TArgs : DialogNavigationArgs<TAnswer?>
{
    public override bool CanNavigateBack() =>
        base.CanNavigateBack() && (NavigationArgs?.InvokeCallback(default) ?? true);

    protected void Bind(Button button, TAnswer answer) =>
        button
            .SubscribeClicks(() =>
            {
                if (NavigationArgs?.InvokeCallback(answer) ?? true)
                {
                    HidePopup();
                }
            })
            .AddTo(this);
}

internal sealed class PuzzleMenuPopupPresenter(Button hintButton, Button leaveButton)
    : AnswerPopupPresenter<PuzzleMenuPopupPresenter.NavArgs, int?>
{
    public const string Key = "PuzzleMenuPopup";
    public const int Hint = 6001;
    public const int Leave = 6002;

    public static SceneObject Build() =>
        Ui.Popup(
                "Stuck?",
                Ui.Paragraph("Take a hint, or leave and come back to this puzzle later."),
                HintsButtonPresenter.Build(out var hints),
                Ui.Button("Leave", Icons.Home).Ref(out var leave)
            )
            .With(new PuzzleMenuPopupPresenter(hints.Button, leave));

    public override void OnWindowCreated(UIWindow window)
    {
        base.OnWindowCreated(window);
        Bind(hintButton, Hint);
        Bind(leaveButton, Leave);
    }

    public sealed class NavArgs(DialogCallback<int?>? callback) : DialogNavigationArgs(callback);
}

internal sealed class ChoosePuzzlesCategoryPopupPresenter(SceneObject list)
    : AnswerPopupPresenter<ChoosePuzzlesCategoryPopupPresenter.NavArgs, string>
{
    public const string Key = "ChoosePuzzlesCategoryPopup";

    private const float EmblemSize = 96;

    public static SceneObject Build()
    {
        var list = Ui.Column().Gap(Space.Medium);
        return Ui.Popup("Choose your puzzles", list).With(new ChoosePuzzlesCategoryPopupPresenter(list));
    }

    public override void OnNavigating(UIWindow window, NavigatingEventArgs e)
    {
        base.OnNavigating(window, e);
        if (e.NavigationMode != NavigationMode.Show || NavigationArgs is not { } args)
        {
            return;
        }

        foreach (var category in args.Categories)
        {
            list.Add(Item(category, category == args.SelectedCategory).Ref(out var button));
            Bind(button, category);
        }
    }

    public override void OnWindowShown(UIWindow window)
    {
        base.OnWindowShown(window);
        ServiceLocator.Resolve<IAnalyticsService>().LogViewEvent("puzzleCategories");
    }

    private static Element<Button> Item(string category, bool wasChosenLast)
    {
        var moves = PuzzlesCategory.IsMateIn(category) ? PuzzlesCategory.GetMateIn(category) : 0;
        SceneObject emblem = moves > 0 ? Ui.Value(Fonts.Button, text: $"#{moves}") : Ui.Icon(Icons.Puzzle, 56);
        var name = moves > 0 ? PuzzlesLocalization.MateIn(moves) : Localization.GetString("All puzzles");
        return Ui.Clickable(
            Ui.Row(
                    Ui.Center(emblem).Filled(Theme.Puzzle.From, Radius.Tile).Sized(EmblemSize, EmblemSize),
                    Ui.Value(Fonts.Heading, wasChosenLast ? Theme.Accent : Theme.Text, name).FlexibleWidth(),
                    Ui.Icon(Icons.ChevronRight, color: Theme.Muted)
                )
                .Gap(Space.Large)
                .AlignChildren(Anchor.Left)
                .Padded(Space.Medium)
                .Filled(Theme.Raised, Radius.Card)
        );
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
