namespace Toravel.Pelorus;

/// <summary>Something that comes back after a wait, such as free coins.</summary>
internal interface IScheduledResource
{
    bool IsAvailable => GetLeftTime() == TimeSpan.Zero;

    /// <summary>Never negative.</summary>
    TimeSpan GetLeftTime();

    void ScheduleIn(TimeSpan delay);
}

internal interface IResourcesScheduler
{
    IScheduledResource Get(string key);
}

/// <summary>Keeps the waits on the device, so that they go on while the game is closed.</summary>
internal sealed class ResourcesScheduler(IPropertyStorage storage, IGameTime time) : IResourcesScheduler
{
    public IScheduledResource Get(string key)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        return new Resource(key, storage, time);
    }

    private sealed class Resource(string key, IPropertyStorage storage, IGameTime time) : IScheduledResource
    {
        private long Now => new DateTimeOffset(time.Now, TimeSpan.Zero).ToUnixTimeMilliseconds();

        public TimeSpan GetLeftTime() =>
            TimeSpan.FromMilliseconds(Math.Max(0, storage.GetValueOrDefault<long>(key) - Now));

        public void ScheduleIn(TimeSpan delay)
        {
            storage.SetValue(key, Now + (long)delay.TotalMilliseconds);
            storage.Save();
        }
    }
}
