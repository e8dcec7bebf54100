/*
 * Bridges task-based request builders to reactive code by giving RichObservable.FromTask a
 * function that starts the send with the token it receives. A null builder throws at the call,
 * before anyone subscribes.
 */
using System.Reactive;
using Toravel.Net;

namespace Toravel.Pelorus;

/// <summary>Requests as cold sequences: each subscription sends one, and unsubscribing aborts it.</summary>
internal static class ObservableRestRequestBuilder
{
    public static IObservable<Unit> Send(this IRestRequestBuilder builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        // The cast presents the send as a plain Task, so subscribers get a Unit and not the
        // response.
        return RichObservable.FromTask(token => (Task)builder.SendAsync(token));
    }

    public static IObservable<T> Send<T>(this IRestRequestBuilder builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        return RichObservable.FromTask<T>(token => builder.SendAsync<T>(token).GetResultAsync());
    }
}
