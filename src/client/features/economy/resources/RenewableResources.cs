namespace Toravel.Pelorus;

/// <summary>Something the player can use now and then. The counters show those that are available and not seen.</summary>
internal interface IInGameResource
{
    bool IsAvailable { get; }
    bool IsSeen { get; }

    void MarkAsSeen();
}

/// <summary>Units that come back one interval at a time, up to a capacity.</summary>
internal interface IRenewableResource : IInGameResource
{
    int GetValue();

    /// <summary>Until the next unit comes back; zero when the resource is full.</summary>
    TimeSpan GetRemainingTime();

    void Decrease(int amount);
}

internal sealed record RenewableResourceConfig(int Capacity, int RenewableValue, TimeSpan RenewableInterval);

internal interface IRenewableResourcesService
{
    /// <exception cref="KeyNotFoundException">Nothing is registered under the key.</exception>
    IRenewableResource Get(string key);
}

internal static class RenewableResource
{
    public const string Energy = "energy";

    /// <summary>Never runs out, and never asks to be looked at.</summary>
    public static IRenewableResource Infinity { get; } = new Unlimited();

    private sealed class Unlimited : IRenewableResource
    {
        public bool IsAvailable => true;
        public bool IsSeen => true;

        public void MarkAsSeen() { }

        public int GetValue() => int.MaxValue;

        public TimeSpan GetRemainingTime() => TimeSpan.Zero;

        public void Decrease(int amount) => ArgumentOutOfRangeException.ThrowIfNegative(amount);
    }
}

/// <summary>Keeps the resources on the device, timed by the server's clock so that the device's cannot be set ahead.</summary>
internal sealed class RenewableResourcesService(IPropertyStorage storage, IGameTime clock) : IRenewableResourcesService
{
    private readonly Dictionary<string, Resource> resources = [];

    public void Register(string key, RenewableResourceConfig config)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        ArgumentNullException.ThrowIfNull(config);
        ArgumentOutOfRangeException.ThrowIfLessThan(config.Capacity, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(config.RenewableValue, 1);
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(config.RenewableInterval, TimeSpan.Zero);
        resources[key] = new(key, config, storage, clock);
    }

    public IRenewableResource Get(string key)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        return resources.TryGetValue(key, out var resource)
            ? resource
            : throw new KeyNotFoundException($"No renewable resource is registered as '{key}'.");
    }

    /// <param name="Since">When the units counted in <paramref name="Value"/> were last renewed.</param>
    internal sealed record State(int Value, DateTime Since, bool Seen);

    private sealed class Resource(string key, RenewableResourceConfig config, IPropertyStorage storage, IGameTime clock)
        : IRenewableResource
    {
        public bool IsAvailable => GetValue() > 0;
        public bool IsSeen => Read().Seen;

        public int GetValue() => Read().Value;

        public TimeSpan GetRemainingTime()
        {
            var state = Read();
            return state.Value >= config.Capacity
                ? TimeSpan.Zero
                : (state.Since + config.RenewableInterval - clock.Now).OrZeroIfNegative();
        }

        public void MarkAsSeen() => Write(Read() with { Seen = true });

        public void Decrease(int amount)
        {
            ArgumentOutOfRangeException.ThrowIfNegative(amount);
            var state = Read();
            if (amount > state.Value)
            {
                throw new InvalidOperationException($"Only {state.Value} {key} left, {amount} asked for.");
            }

            // A full resource starts its wait only now.
            var since = state.Value >= config.Capacity ? clock.Now : state.Since;
            Write(state with { Value = state.Value - amount, Since = since });
        }

        /// <summary>Adds what has come back since the last read. A unit that comes back is new to the player.</summary>
        private State Read()
        {
            var now = clock.Now;
            var stored = storage.GetValueOrDefault<State?>(key) ?? new(config.Capacity, now, Seen: false);
            if (stored.Value >= config.Capacity)
            {
                return stored;
            }

            var intervals = Math.Max(0, (long)((now - stored.Since) / config.RenewableInterval));
            if (intervals == 0)
            {
                return stored;
            }

            var value = (int)Math.Min(config.Capacity, stored.Value + intervals * config.RenewableValue);
            var renewed = new State(value, stored.Since + intervals * config.RenewableInterval, Seen: false);
            Write(renewed);
            return renewed;
        }

        private void Write(State state)
        {
            storage.SetValue(key, state);
            storage.Save();
        }
    }
}
