/*
 * Composes an event as a chain of links, each wrapping the one before, and sends the finished
 * event through the same chain. The extension methods only set up links; nothing is built until
 * Log on the outermost link calls Build, which starts at the root with a nameless event and lets
 * the links change it in the order in which they were added. The event then goes back inwards,
 * link by link, to the root, which hands it to the analytics service. A link can stop it on the
 * way, as Single does.
 */
namespace Toravel.Pelorus;

internal static class AnalyticsEventBuilder
{
    /// <summary>Stands for an event that does not apply: whatever is added to it, it logs nothing.</summary>
    public static IAnalyticsEventBuilder Empty { get; } = new EmptyAnalyticsEventBuilder();

    public static IAnalyticsEventBuilder Builder(this IAnalyticsService analytics)
    {
        ArgumentNullException.ThrowIfNull(analytics);
        return new RootAnalyticsEventBuilder(analytics);
    }

    public static IAnalyticsEventBuilder AppendName(this IAnalyticsEventBuilder builder, string part)
    {
        ArgumentException.ThrowIfNullOrEmpty(part);
        return builder.Rename(name => name + part);
    }

    public static IAnalyticsEventBuilder PrependName(this IAnalyticsEventBuilder builder, string part)
    {
        ArgumentException.ThrowIfNullOrEmpty(part);
        return builder.Rename(name => part + name);
    }

    /// <summary>
    /// The function runs on each Build, on the name as the inner links left it:
    /// AppendName("Core_"), AppendName("start") and then PrependName("kq_") turn "" into "Core_",
    /// "Core_start" and "kq_Core_start".
    /// </summary>
    public static IAnalyticsEventBuilder Rename(this IAnalyticsEventBuilder builder, Func<string, string> rename)
    {
        ArgumentNullException.ThrowIfNull(builder);
        return new ChangeAnalyticsEventBuilder(builder, ev => ev.EventName = rename(ev.EventName));
    }

    /// <summary>A key that is given again keeps its place and takes the later value.</summary>
    public static IAnalyticsEventBuilder WithProperty(this IAnalyticsEventBuilder builder, string key, object? value)
    {
        ArgumentNullException.ThrowIfNull(builder);
        ArgumentException.ThrowIfNullOrEmpty(key);
        // Properties set in a row share one link, which is changed in place and returned again;
        // another kind of link in between starts a new one, so that later changes still run after
        // earlier ones.
        var result = builder as PropertiesAnalyticsEventBuilder ?? new(builder);
        result.Properties[key] = value;
        return result;
    }

    public static IAnalyticsEventBuilder WithContext(this IAnalyticsEventBuilder builder, IAnalyticsContext context)
    {
        ArgumentNullException.ThrowIfNull(builder);
        ArgumentNullException.ThrowIfNull(context);
        return new ChangeAnalyticsEventBuilder(builder, context.Apply);
    }

    /// <summary>Sends the event only once, which is noted in the storage under the event's final name.</summary>
    public static IAnalyticsEventBuilder Single(this IAnalyticsEventBuilder builder, IPropertyStorage storage)
    {
        ArgumentNullException.ThrowIfNull(builder);
        ArgumentNullException.ThrowIfNull(storage);
        return new SingleAnalyticsEventBuilder(builder, storage);
    }

    /// <summary>
    /// Finds the nearest link that accepts a finished event, starting with the builder itself, and
    /// not necessarily the far end. Operator links accept one too, so an operator that searches
    /// from its Parent reaches the next operator inwards, and a Single further in still gets its
    /// say. Null if the chain has no such link.
    /// </summary>
    public static IRootAnalyticsEventBuilder? FindRoot(this IAnalyticsEventBuilder builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        return builder as IRootAnalyticsEventBuilder ?? builder.Parent?.FindRoot();
    }

    private class EmptyAnalyticsEventBuilder : IRootAnalyticsEventBuilder
    {
        public IAnalyticsEventBuilder? Parent => null;

        public AnalyticsEvent Build() => new();

        public bool Log() => false;

        public virtual bool Log(AnalyticsEvent value) => false;
    }

    private sealed class RootAnalyticsEventBuilder(IAnalyticsService analytics) : EmptyAnalyticsEventBuilder
    {
        /// <summary>
        /// True means only that LogEvent returned: a service that drops the event, because it is
        /// not initialized or a processor rejects it, also returns normally, and the result is
        /// still true.
        /// </summary>
        public override bool Log(AnalyticsEvent value)
        {
            ArgumentNullException.ThrowIfNull(value);
            try
            {
                analytics.LogEvent(value);
                return true;
            }
            catch (Exception error)
            {
                LogManager.Platform.Error(error);
                return false;
            }
        }
    }

    private sealed class ChangeAnalyticsEventBuilder(IAnalyticsEventBuilder source, Action<AnalyticsEvent> change)
        : OperatorAnalyticsEventBuilder(source)
    {
        public override AnalyticsEvent Build()
        {
            var ev = base.Build();
            change(ev);
            return ev;
        }
    }

    private sealed class PropertiesAnalyticsEventBuilder(IAnalyticsEventBuilder source)
        : OperatorAnalyticsEventBuilder(source)
    {
        public OrderedDictionary<string, object?> Properties { get; } = [];

        public override AnalyticsEvent Build()
        {
            var ev = base.Build();
            foreach (var (key, value) in Properties)
            {
                ev.Properties[key] = value;
            }

            return ev;
        }
    }

    private sealed class SingleAnalyticsEventBuilder(IAnalyticsEventBuilder source, IPropertyStorage storage)
        : OperatorAnalyticsEventBuilder(source)
    {
        /// <summary>
        /// Runs after the whole chain has built the event, so links added outside this one have
        /// already changed the name that is looked up.
        /// </summary>
        public override bool Log(AnalyticsEvent value)
        {
            ArgumentNullException.ThrowIfNull(value);
            if (storage.GetValueOrDefault(value.EventName, false))
            {
                return false;
            }

            // Noted first: an event that is lost does less harm than one that is counted twice.
            storage.SetValue(value.EventName, true);
            storage.Save();
            return base.Log(value);
        }
    }
}
