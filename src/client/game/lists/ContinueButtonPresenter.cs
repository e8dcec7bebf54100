/*
 * Shows a button while the watched plays contain at least one, and opens the popup of unfinished
 * games on a click. The popup handles are collected here, so that they are released when the
 * surrounding window hides.
 */
using System.Reactive.Disposables;

namespace Toravel.Pelorus;

/// <summary>Leads to the unfinished games, and is there only while there are any.</summary>
[Injectable]
internal sealed class ContinueButtonPresenter(Button button) : UserPlaysWatcher
{
    private readonly CompositeDisposable popups = [];

    [Inject]
    private readonly INavigationService navigationService = null!;

    /// <summary>
    /// Button and badge get the same filter, so that visibility and number refer to the same plays.
    /// </summary>
    public static Element<ContinueButtonPresenter> Build(PlayContextTypeFilter filter = PlayContextTypeFilter.Any) =>
        Ui.Button("Continue playing", Icons.Board)
            .Ref(out var button)
            .Holding(Ui.Badge().Ref(out var badge))
            .Hidden()
            .PresentedBy(new ContinueButtonPresenter(button) { ContextTypeFilter = filter })
            .Having(new GamesCountPresenter(badge) { ContextTypeFilter = filter }, new LayoutItem());

    protected override void OnStart()
    {
        popups.AddTo(this);
        if (Owner.GetInParents<UIWindow>()?.GetOrAddComponent<WindowEventsTrigger>() is { } window)
        {
            // Clear disposes the handles but leaves the collection usable; after Dispose, a popup
            // added later would be disposed at once.
            window.WindowHiding += popups.Clear;
            Disposable.Create(() => window.WindowHiding -= popups.Clear).AddTo(this);
        }

        var navigation = navigationService;
        button.SubscribeClicks(() => popups.Add(navigation.ShowPopup(ContinuePopupPresenter.Key))).AddTo(this);
        base.OnStart();
    }

    protected override void UpdateView(IEnumerable<IPlayData> plays)
    {
        // The button's own object is switched, not this presenter's, which has to go on receiving
        // updates.
        button.Owner.Active = plays.Any();

        // This object stays active to keep watching, but must not leave a gap in its column.
        Owner.Get<LayoutItem>()?.IgnoreLayout = !button.Owner.Active;
    }
}
