/*
 * Loads one page into the strip and stands in for it until it exists. Activity and a command that
 * arrive before loading ends are held here; OnLoaded places the page, then applies both, while
 * OnFailed rejects the held command if it can be rejected.
 */
using System.Numerics;
using System.Reactive.Linq;

namespace Toravel.UI.Kit;

public partial class PagesPresenter
{
    /// <summary>Stands for a page, loaded or not. Loading is tried only once.</summary>
    private sealed class PageHandle(int pageIndex, int pagesCount, IPageDefinition definition, SceneObject root)
        : IDisposable
    {
        private bool isIdle = true;
        private bool hasFailed;
        private IDisposable? loading;
        private PagePresenter? presenter;
        private IUICommand? pendingCommand;

        public bool IsActive
        {
            get;
            set
            {
                field = value;
                presenter?.IsActive = value;
            }
        }

        public void LoadPage(bool asynchronously)
        {
            if (!isIdle)
            {
                return;
            }

            isIdle = false;
            // Defer runs the synchronous load inside the subscription, so its exception reaches
            // OnFailed rather than the caller. An asynchronous result is brought to the main
            // thread's scheduler first.
            var load = asynchronously
                ? RichObservable.FromTask(token => definition.LoadAsync(root, token)).ObserveOn(MainThread.Scheduler)
                : Observable.Defer(() => Observable.Return(definition.Load(root)));
            loading = load.SubscribeSafe(OnLoaded, OnFailed);
        }

        /// <returns>Whether the page took the command, or will be offered it once loaded.</returns>
        public bool SendCommand(IUICommand command)
        {
            if (presenter is null && !hasFailed)
            {
                // There is one slot, so a later command replaces a waiting one.
                pendingCommand = command;
                return true;
            }

            if (presenter?.HandleCommand(command) is true)
            {
                return true;
            }

            LogManager.Platform.Warn(
                "The page command was not processed: PageIndex={0}, Command={1}",
                pageIndex,
                command
            );
            return false;
        }

        public void Dispose()
        {
            loading?.Dispose();
            presenter?.Owner.Destroy();
            presenter = null;
        }

        private void OnLoaded(PagePresenter page)
        {
            presenter = page;
            // Each page takes an equal share of the strip: index 1 of 4 spans 0.25 to 0.5, and
            // zero offsets make it fill that share.
            page.Owner.AnchorMin = new((float)pageIndex / pagesCount, 0);
            page.Owner.AnchorMax = new((pageIndex + 1f) / pagesCount, 1);
            page.Owner.SetOffsets(Vector2.Zero, Vector2.Zero);
            // Activity goes first, so the page has its current state when it handles the held
            // command.
            page.IsActive = IsActive;
            if (TakePendingCommand() is { } command && !SendCommand(command))
            {
                (command as IUIRejectableCommand)?.Reject();
            }
        }

        private void OnFailed(Exception error)
        {
            // Set before rejecting, so a command sent from within Reject is refused instead of
            // being held.
            hasFailed = true;
            (TakePendingCommand() as IUIRejectableCommand)?.Reject();
            LogManager.Platform.Error(error);
        }

        private IUICommand? TakePendingCommand() => Interlocked.Exchange(ref pendingCommand, null);
    }
}
