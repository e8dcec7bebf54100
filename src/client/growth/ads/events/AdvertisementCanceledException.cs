/*
 * Carries the unit of a canceled ad in an OperationCanceledException, so handlers of ordinary
 * cancellation catch it too.
 */
namespace Toravel.Pelorus;

internal sealed class AdvertisementCanceledException(AdvertisementUnit unit) : OperationCanceledException
{
    public AdvertisementUnit Unit { get; } = unit ?? throw new ArgumentNullException(nameof(unit));
}
