using System.Reactive;
using Toravel.Net;

namespace Toravel.Pelorus;

/// <summary>Requests as cold sequences: each subscription sends one, and unsubscribing aborts it.</summary>
internal static class ObservableRestRequestBuilder
{
    public static IObservable<Unit> Send(this IRestRequestBuilder builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        return RichObservable.FromTask(token => (Task)builder.SendAsync(token));
    }

    public static IObservable<T> Send<T>(this IRestRequestBuilder builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        return RichObservable.FromTask<T>(token => builder.SendAsync<T>(token).GetResultAsync());
    }

    public static IObservable<Unit> Get(this IRestRequestBuilder builder) => builder.Method("GET").Send();

    public static IObservable<T> Get<T>(this IRestRequestBuilder builder) => builder.Method("GET").Send<T>();

    public static IObservable<Unit> Post(this IRestRequestBuilder builder) => builder.Method("POST").Send();

    public static IObservable<T> Post<T>(this IRestRequestBuilder builder) => builder.Method("POST").Send<T>();

    public static IObservable<Unit> Put(this IRestRequestBuilder builder) => builder.Method("PUT").Send();

    public static IObservable<T> Put<T>(this IRestRequestBuilder builder) => builder.Method("PUT").Send<T>();

    public static IObservable<Unit> Patch(this IRestRequestBuilder builder) => builder.Method("PATCH").Send();

    public static IObservable<T> Patch<T>(this IRestRequestBuilder builder) => builder.Method("PATCH").Send<T>();

    public static IObservable<Unit> Delete(this IRestRequestBuilder builder) => builder.Method("DELETE").Send();

    public static IObservable<T> Delete<T>(this IRestRequestBuilder builder) => builder.Method("DELETE").Send<T>();

    public static IObservable<Unit> Head(this IRestRequestBuilder builder) => builder.Method("HEAD").Send();

    public static IObservable<T> Head<T>(this IRestRequestBuilder builder) => builder.Method("HEAD").Send<T>();
}
