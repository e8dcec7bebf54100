using System.Globalization;
using System.Reactive.Linq;
using System.Reactive.Subjects;
using Toravel.Net;

namespace Toravel.Pelorus;

/// <summary>
/// Whether the server still pays coins for videos today. It allows so many a day, and past them refuses a video for
/// coins with the time when more come; until then the game offers none.
/// </summary>
internal sealed class CoinVideoAllowance(IGameTime time) : IDisposable
{
    private readonly BehaviorSubject<DateTime?> backAt = new(null);

    /// <summary>When videos for coins come again, in UTC, while they are over; null while there are some.</summary>
    public DateTime? BackAt => backAt.Value is { } at && at > time.Now ? at : null;

    /// <summary>The values of <see cref="BackAt"/>: null again only once a refusal is seen to be over.</summary>
    public IObservable<DateTime?> Changes => backAt.Select(_ => BackAt);

    /// <summary>A refusal of a video for coins past the day's allowance, as the server words it.</summary>
    public static bool IsRefusal(Exception? error) =>
        error is RestErrorException { Name: ErrorNames.Video, Type: ErrorTypes.OverLimit };

    /// <summary>Takes note of the error when it is the refusal of a video for coins past the day's allowance.</summary>
    /// <returns>Whether it was.</returns>
    public bool Note(Exception? error)
    {
        if (!IsRefusal(error))
        {
            return false;
        }

        backAt.OnNext(time.Now + WaitOf(error!, time.Now));
        return true;
    }

    /// <summary>What the server said to wait; without a word of it, until its next day, which is in UTC.</summary>
    /// <param name="now">In UTC.</param>
    public static TimeSpan WaitOf(Exception refusal, DateTime now)
    {
        if (
            refusal.InnerException is RestRequestException { Response.Headers: { } headers }
            && headers.TryGetValue("Retry-After", out var text)
            && int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var seconds)
        )
        {
            return TimeSpan.FromSeconds(seconds);
        }

        return now.Date.AddDays(1) - now;
    }

    public void Dispose() => backAt.Dispose();
}
