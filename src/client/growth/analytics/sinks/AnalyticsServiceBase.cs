/*
 * Puts the checks that the derived destinations share in front of the sending, which each of them
 * does in LogEventImpl. LogEvent throws once the service is disposed, drops the event with a
 * warning before initialization, and then asks the registered processors for a verdict. Processors
 * see events only: user ids and user properties go straight to the derived class.
 */
using System.Collections.Immutable;
using System.Reactive.Disposables;

namespace Toravel.Pelorus;

/// <summary>A destination that gets an event only once it is initialized, and unless a processor rejects it.</summary>
internal abstract class AnalyticsServiceBase(ILogger? logger) : DisposableInitializableService, IAnalyticsService
{
    public const string NotInitializedWarning = "Reject log event - the service has not been initialized";

    /// <summary>
    /// Compared by reference, so two processors that answer alike can both be registered. The set
    /// is replaced and not changed in place, so a registration does not disturb a LogEvent that is
    /// going through the old set.
    /// </summary>
    private ImmutableHashSet<IAnalyticsEventsProcessor> processors = ImmutableHashSet.Create<IAnalyticsEventsProcessor>(
        ReferenceEqualityComparer.Instance
    );

    protected ILogger Logger { get; } = logger ?? Toravel.Logger.Null;

    public IDisposable RegisterProcessor(IAnalyticsEventsProcessor processor)
    {
        ArgumentNullException.ThrowIfNull(processor);
        if (processors.Contains(processor))
        {
            throw new InvalidOperationException("The processor already registered");
        }

        processors = processors.Add(processor);
        // Disposing the result takes the processor out, after which it can be registered again.
        return Disposable.Create(() => processors = processors.Remove(processor));
    }

    public void LogEvent(AnalyticsEvent ev)
    {
        ArgumentNullException.ThrowIfNull(ev);
        this.ThrowIfDisposed();
        if (!IsInitialized)
        {
            Logger.Warn(NotInitializedWarning);
            return;
        }

        // Asks one by one and stops at the first that answers Rejected or Accepted; if none does,
        // the default is Undefined, and the event is sent just as an accepted one is.
        var status = processors
            .Select(processor => processor.ProcessEvent(ev))
            .FirstOrDefault(answer => answer != ProcessStatus.Undefined);
        var shown = AnalyticsPrivacy.Mask(ev);
        if (status == ProcessStatus.Rejected)
        {
            Logger.Debug("REJECTED: {@value}", shown);
            return;
        }

        if (status == ProcessStatus.Accepted)
        {
            Logger.Debug("ACCEPTED: {@value}", shown);
        }

        Logger.Debug("LogEvent: {@value}", shown);
        LogEventImpl(ev);
    }

    public abstract void SetUserId(string? userId);

    public abstract void UpdateUserProperties(IEnumerable<KeyValuePair<string, string?>> properties);

    protected abstract void LogEventImpl(AnalyticsEvent ev);
}

internal static class AnalyticsServiceExtensions
{
    public static T WithProcessor<T>(this T service, IAnalyticsEventsProcessor processor)
        where T : AnalyticsServiceBase
    {
        ArgumentNullException.ThrowIfNull(service);
        // The handle is dropped, so a caller cannot take the processor out again; adding the same
        // one twice, as with two calls of RejectAll, throws.
        service.RegisterProcessor(processor);
        return service;
    }

    public static T RejectAll<T>(this T service)
        where T : AnalyticsServiceBase => service.WithProcessor(AnalyticsEventsProcessor.RejectAll);

    public static T RejectEvents<T>(this T service)
        where T : AnalyticsServiceBase => service.WithProcessor(AnalyticsEventsProcessor.RejectEvents);
}
