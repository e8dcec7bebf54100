using System.Reactive.Disposables;

namespace Toravel.UI.Kit;

/// <summary>Keeps a group of toggles, one a page, in step with a pager.</summary>
public sealed class PagesTogglesPresenter(PagesPresenter pages, params IReadOnlyList<Toggle> toggles)
    : PresenterBehaviour
{
    // False until the start, and while a toggle only mirrors the pager.
    private bool isListening;

    public void SetActivePage(int index)
    {
        if (isListening)
        {
            pages.SetActivePage(index, PageNavigationMode.Button);
        }
    }

    protected override void OnStart()
    {
        pages.ActivePageChanged += Mirror;
        Disposable.Create(() => pages.ActivePageChanged -= Mirror).AddTo(this);
        foreach (var (index, toggle) in toggles.Index())
        {
            toggle.IsOn = index == pages.ActivePage;
            toggle.OnValueChangedAsObservable(index, isOnOnly: true).SubscribeSafe(SetActivePage).AddTo(this);
        }

        isListening = true;
    }

    private void Mirror(int index)
    {
        isListening = false;
        toggles.ElementAtOrDefault(index)?.IsOn = true;
        isListening = true;
    }
}
