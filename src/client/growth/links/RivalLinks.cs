using System.Reactive.Linq;

namespace Toravel.Pelorus;

/// <summary>
/// A link to a rival challenge ("/rival?name=rival"). The launch lets one skip the first games, and the main screen
/// opens its popup; the router never sees one that these have taken.
/// </summary>
internal sealed class RivalLinks(
    IAppOpenAttribution queue,
    IRivalCache cache,
    IUserRivals rivals,
    IServerGameTime time,
    INavigationService navigation
)
{
    private const string Path = "/rival";

    /// <summary>The name of the first unhandled rival link that the game knows. Links of unknown rivals are dropped.</summary>
    /// <param name="warn">Whether to log what cannot be read: the launch does, the main screen sees the same again.</param>
    public (IAppOpenAttributionMessage Message, string Name)? Find(bool warn = true)
    {
        foreach (var message in queue.Queue.ToList().Where(message => !message.IsHandled))
        {
            IAppLink link;
            try
            {
                link = message.GetAppLink();
            }
            catch (Exception error)
            {
                if (warn)
                {
                    LogManager.Default.Warn(error);
                }

                continue;
            }

            if (link.Path != Path || link.Params.GetValueOrDefault("name") is not { Length: > 0 } name)
            {
                continue;
            }

            if (cache.IsSupported(name))
            {
                return (message, name);
            }

            message.Handle();
        }

        return null;
    }

    /// <summary>Takes up the first rival link, if any: the rival's popup opens while the event runs.</summary>
    /// <returns>Null when no link names a rival that the game knows.</returns>
    public IDisposable? Open()
    {
        if (Find(warn: false) is not var (message, name))
        {
            return null;
        }

        message.Handle();
        var events = rivals.Current;
        var current = events.HasValue
            ? Observable.Return(events.Value)
            : events.Update().Catch(Observable.Defer(() => Observable.Return(events.Value)));
        return current
            .Take(1)
            .ObserveOn(MainThread.Scheduler)
            .SubscribeSafe(running =>
            {
                var data = running?.FirstOrDefault(each =>
                    string.Equals(each.Name, name, StringComparison.OrdinalIgnoreCase)
                );
                if (data is not null && data.IsActive(time))
                {
                    var rival = cache.GetOrAdd(data);
                    navigation.ShowRivalPopup(new RivalPopupNavArgs(rival));
                }
            });
    }
}
