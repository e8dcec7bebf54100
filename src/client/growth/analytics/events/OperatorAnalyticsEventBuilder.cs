namespace Toravel.Pelorus;

/// <summary>A builder around another one. The event is built from the root outwards, and sent back inwards.</summary>
internal abstract class OperatorAnalyticsEventBuilder(IAnalyticsEventBuilder source) : IRootAnalyticsEventBuilder
{
    public IAnalyticsEventBuilder Parent { get; } = source ?? throw new ArgumentNullException(nameof(source));

    public virtual AnalyticsEvent Build() => Parent.Build();

    public bool Log()
    {
        try
        {
            return Log(Build());
        }
        catch (Exception error)
        {
            LogManager.Platform.Error(error);
            return false;
        }
    }

    public virtual bool Log(AnalyticsEvent value)
    {
        ArgumentNullException.ThrowIfNull(value);
        return Parent.FindRoot()?.Log(value) ?? false;
    }
}
