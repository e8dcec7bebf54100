namespace Toravel.Pelorus;

/// <summary>The progress of a tutorial in numbered steps. It is registered under its key.</summary>
internal interface ITutorialService
{
    /// <summary>From 1.</summary>
    int CurrentStep { get; set; }

    bool IsCompleted { get; set; }
}

/// <summary>The tutorials by their keys, for the steps that name theirs.</summary>
internal sealed class TutorialServices(Func<string, ITutorialService> find)
{
    public ITutorialService Get(string key)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        return find(key);
    }
}

internal sealed class TutorialService(string key, IPropertyStorage storage) : ITutorialService
{
    public const string AnalysisKey = "analysis";

    public int CurrentStep
    {
        get => storage.GetValueOrDefault($"{key}/step", 1);
        set => Store($"{key}/step", value);
    }

    public bool IsCompleted
    {
        get => storage.GetValueOrDefault($"{key}/completed", false);
        set => Store($"{key}/completed", value);
    }

    private void Store(string name, object value)
    {
        storage.SetValue(name, value);
        storage.Save();
    }
}
