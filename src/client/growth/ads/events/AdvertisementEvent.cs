/*
 * Describes what happened to an ad unit as a named event, with subclasses that add an error or a
 * revenue. Receivers tell these apart by type, as the Log listener does when it picks the log
 * level. Name, unit and error must not be null.
 */
namespace Toravel.Pelorus;

internal class AdvertisementEvent(EventName eventName, AdvertisementUnit unit)
{
    public EventName EventName { get; } = eventName ?? throw new ArgumentNullException(nameof(eventName));

    public AdvertisementUnit Unit { get; } = unit ?? throw new ArgumentNullException(nameof(unit));

    public override string ToString() => $"{Unit} : {EventName}";
}

internal sealed class AdvertisementErrorEvent(EventName eventName, AdvertisementUnit unit, Exception error)
    : AdvertisementEvent(eventName, unit)
{
    public Exception Error { get; } = error ?? throw new ArgumentNullException(nameof(error));
}

internal sealed class AdvertisementRevenueEvent(EventName eventName, AdvertisementUnit unit, double revenue)
    : AdvertisementEvent(eventName, unit)
{
    public double Revenue { get; } = revenue;

    /// <summary>
    /// The invariant culture keeps the decimal point whatever the device's language: a revenue of
    /// 0.5 prints as "0.5", not "0,5".
    /// </summary>
    public override string ToString() => FormattableString.Invariant($"{base.ToString()} : {Revenue}");
}
