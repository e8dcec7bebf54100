/*
 * Forwards each event by name with its properties as JSON, and then picks at most one dedicated
 * call by the event's name. Those calls take typed arguments, which TryRead gets out of the
 * properties. If one is missing or of the wrong type, a warning is logged and the dedicated call
 * is left out, while the general one has already been made.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace Toravel.Pelorus;

/// <summary>Sends everything to the publisher's SDK, and five of the events to its dedicated calls as well.</summary>
internal sealed class VantrelAnalyticsService(Vantrel sdk, VantrelManager manager)
    : AnalyticsServiceBase(LogManager.GetLogger(typeof(VantrelAnalyticsService)))
{
    private static readonly StringComparer NameComparer = StringComparer.InvariantCultureIgnoreCase;

    public override void SetUserId(string? userId) { }

    /// <summary>
    /// Null and an empty sequence both give "" from Write, and then the SDK is not called.
    /// </summary>
    public override void UpdateUserProperties(IEnumerable<KeyValuePair<string, string?>>? properties)
    {
        if (AnalyticsJson.Write(properties ?? []) is { Length: > 0 } json)
        {
            sdk.trackEvent("user_properties", json);
        }
    }

    protected override void StartInitialization(IInitializationHandle handle) =>
        manager.InitializeAdapter(handle, Logger);

    protected override void LogEventImpl(AnalyticsEvent ev)
    {
        sdk.trackEvent(ev.EventName, AnalyticsJson.Write(ev.Properties));
        if (Is("kq_Core_startGame"))
        {
            TrackLevel(ev, nameof(Vantrel.trackLevelStarted), sdk.trackLevelStarted);
        }
        else if (Is("kq_Core_completeGame"))
        {
            TrackLevel(ev, nameof(Vantrel.trackLevelCompleted), level => sdk.trackLevelCompleted(level, score: 0));
        }
        else if (Is("kq_Coins_income"))
        {
            TrackSoftCurrency(ev, nameof(Vantrel.trackSoftIncome), sdk.trackSoftIncome);
        }
        else if (Is("kq_Coins_outcome"))
        {
            TrackSoftCurrency(ev, nameof(Vantrel.trackSoftOutcome), sdk.trackSoftOutcome);
        }
        else if (Is("kq_Ads_rewardedOffer"))
        {
            TrackRewardedOffer(ev);
        }

        // Ignores case in the event's name, whereas property keys have to match exactly in the
        // event's default map.
        bool Is(string name) => NameComparer.Equals(ev.EventName, name);
    }

    private void TrackLevel(AnalyticsEvent ev, string call, Action<int> track)
    {
        const string key = "GameNumber";
        // The call "trackLevelStarted" gives the step "TrackLevelStarted", which opens the
        // warnings.
        var step = call.ToUpperFirstChar()!;
        if (!TryRead(ev, key, step, out int level))
        {
            return;
        }

        // Levels count from 1: a 0 is warned about and not sent.
        if (level < 1)
        {
            Logger.Warn(step + ": property {name} less than 1", key);
            return;
        }

        Logger.Info("Vantrel." + call + ": {0}", level);
        track(level);
    }

    private void TrackSoftCurrency(AnalyticsEvent ev, string call, Action<int, int> track)
    {
        const string step = nameof(TrackSoftCurrency);
        // Both numbers are needed; when Amount fails, Total is not read, so only Amount is warned
        // about.
        if (TryRead(ev, "Amount", step, out int amount) && TryRead(ev, "Total", step, out int total))
        {
            Logger.Info("Vantrel." + call + ": amount={0}; total={1}", amount, total);
            track(amount, total);
        }
    }

    private void TrackRewardedOffer(AnalyticsEvent ev)
    {
        const string key = "Placement";
        if (!TryRead<string>(ev, key, nameof(TrackRewardedOffer), out var placement))
        {
            return;
        }

        // TryRead turns down null but lets "" through, so the empty text is caught here.
        if (placement.Length == 0)
        {
            Logger.Warn("TrackRewardedOffer: property {name} is empty", key);
            return;
        }

        Logger.Info("Vantrel.trackRewardedOffer: {0}", placement);
        sdk.trackRewardedOffer(placement, extra: "");
    }

    /// <summary>
    /// Looks the key up and accepts the value only if it is a T, and otherwise logs why not. When
    /// an int is wanted, the text "7" is first parsed to 7 in the invariant culture; a boxed long 7
    /// is not converted and counts as invalid.
    /// </summary>
    private bool TryRead<T>(AnalyticsEvent ev, string key, string step, [MaybeNullWhen(false)] out T result)
    {
        var isPresent = ev.Properties.TryGetValue(key, out var value);
        if (value is string text && typeof(T) == typeof(int))
        {
            value = int.Parse(text, CultureInfo.InvariantCulture);
        }

        switch (value)
        {
            case T wanted:
                result = wanted;
                return true;
            case null:
                // A missing key leaves value null as well, so isPresent tells the two cases apart.
                Logger.Warn(isPresent ? "Property {name} is null" : "Property {name} not found", key);
                break;
            default:
                Logger.Warn("Property {name} has invalid value: {value}", key, value);
                break;
        }

        Logger.Warn(step + ": property {name} not found", key);
        result = default;
        return false;
    }
}
