using System.Reactive.Disposables;

namespace Toravel.UI.Kit;

public enum PageInitPass
{
    None,

    /// <summary>The pager can navigate and take commands.</summary>
    Create,

    /// <summary>Pages are built.</summary>
    Load,
}

public enum PageNavigationMode
{
    /// <summary>By code.</summary>
    Undefined,
    Button,
    Swipe,
}

/// <summary>Keeps pages side by side on a strip, and slides the strip to show one of them.</summary>
public partial class PagesPresenter : PresenterBehaviour, IUICommandHandler
{
    private readonly CompositeDisposable activeTransition = [];
    private PageInitPass initPass;
    private PageHandle[] pages = [];
    private int activePage = -1;

    // In pages: 1.5 shows half of the second and half of the third. While the strip slides, this is where it is going.
    private float currentPagesOffset = -1;

    public event Action<int>? ActivePageChanged;

    /// <summary>The player's own move, by button or swipe, has come to rest.</summary>
    public event Action<int, PageNavigationMode>? PageNavigated;

    public required IReadOnlyList<IPageDefinition> Pages { get; init; }

    /// <summary>The strip. The layout puts it, on or below the pager's object, into an area one page wide.</summary>
    public SceneObject PagesRoot { get; init; } = new SceneObject("Pages").Stretch();

    public bool InitOnStart { get; init; }

    public int InitialPageIndex { get; init; }

    public float TransitionDuration { get; init; } = 0.3f;

    /// <summary>Builds a page only when it first comes into sight.</summary>
    public bool DynamicLoading { get; init; }

    public PagesToolbarPresenter? Toolbar { get; init; }

    public int PagesCount => pages.Length;

    /// <summary>Changes when a move comes to rest. Setting it jumps to the page.</summary>
    public int ActivePage
    {
        get => activePage;
        set
        {
            if (value != activePage)
            {
                SetActivePage(value, PageNavigationMode.Undefined, animated: false);
            }
        }
    }

    /// <summary>The page that the strip rests on or slides to; -1 without pages.</summary>
    public int TargetPage => PagesCount == 0 ? -1 : NearestPage;

    private int NearestPage => (int)MathF.Round(currentPagesOffset);

    /// <summary>Runs the passes up to the given one that have not run yet.</summary>
    public void Initialize(PageInitPass pass)
    {
        if (pass >= PageInitPass.Create && initPass == PageInitPass.None)
        {
            CreatePages();
        }

        if (pass == PageInitPass.Load && initPass == PageInitPass.Create)
        {
            LoadPages();
        }
    }

    public void SetActivePage(
        int pageIndex,
        PageNavigationMode mode = PageNavigationMode.Undefined,
        bool animated = true
    )
    {
        ThrowIfNotCreated();
        currentPagesOffset = Clamp(pageIndex);
        ChangeOffset(currentPagesOffset, mode, animated ? TransitionDuration : 0);
    }

    public virtual bool HandleCommand(IUICommand command)
    {
        ArgumentNullException.ThrowIfNull(command);
        ThrowIfNotCreated();
        if (command is PageNavigationCommand navigation)
        {
            SetActivePage(navigation.PageIndex, PageNavigationMode.Undefined, navigation.Animated);
            return navigation.NavigationCommand is null || HandleCommand(navigation.NavigationCommand);
        }

        if (pages.ElementAtOrDefault(NearestPage) is { } page)
        {
            return page.SendCommand(command);
        }

        LogManager.Platform.Warn("Unknown page: PageIndex={0}, Command={1}", NearestPage, command);
        return false;
    }

    protected override void OnStart()
    {
        if (InitOnStart)
        {
            Initialize(PageInitPass.Load);
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Toolbar?.OnItemClick -= OnToolbarClick;
        activeTransition.Dispose();
        Array.ForEach(pages, page => page.Dispose());
        pages = [];
    }

    private static bool IsInSight(int pageIndex, float offset) => Math.Abs(pageIndex - offset) < 1;

    private void ThrowIfNotCreated()
    {
        if (initPass == PageInitPass.None)
        {
            throw new NotInitializedException(this);
        }
    }

    private void CreatePages()
    {
        pages = [.. Pages.Select((definition, index) => new PageHandle(index, Pages.Count, definition, PagesRoot))];
        (PagesRoot.AnchorMin, PagesRoot.AnchorMax) = (new(0, 0), new(PagesCount, 1));
        initPass = PageInitPass.Create;
        Toolbar?.OnItemClick += OnToolbarClick;
        SetActivePage(InitialPageIndex, PageNavigationMode.Undefined, animated: false);
    }

    private void LoadPages()
    {
        foreach (var page in pages.Where(page => page.IsActive || !DynamicLoading).OrderBy(page => !page.IsActive))
        {
            page.LoadPage(asynchronously: DynamicLoading);
        }

        initPass = PageInitPass.Load;
    }

    private void OnToolbarClick(int index) => SetActivePage(index, PageNavigationMode.Button);

    private float Clamp(float offset) => Math.Max(0, Math.Min(offset, PagesCount - 1));

    private void ChangeOffset(float offset, PageNavigationMode mode, float duration)
    {
        activeTransition.Clear();
        offset = Clamp(offset);
        foreach (var page in pages.Where((_, index) => IsInSight(index, offset)))
        {
            if (initPass == PageInitPass.Load)
            {
                page.LoadPage(asynchronously: true);
            }

            page.IsActive = true;
        }

        activeTransition.Add(Toolbar?.OffsetSelector(offset, duration) ?? Disposable.Empty);
        activeTransition.Add(PagesRoot.SlideAnchors(-offset, PagesCount, duration, () => Settle(offset, mode)));
    }

    private void Settle(float offset, PageNavigationMode mode)
    {
        foreach (var (index, page) in pages.Index())
        {
            page.IsActive = IsInSight(index, offset);
        }

        if (PagesCount == 0 || !float.IsInteger(offset))
        {
            return;
        }

        if (activePage != (int)offset)
        {
            currentPagesOffset = activePage = (int)offset;
            ActivePageChanged?.Invoke(activePage);
        }

        if (mode != PageNavigationMode.Undefined)
        {
            PageNavigated?.Invoke(activePage, mode);
        }
    }
}
