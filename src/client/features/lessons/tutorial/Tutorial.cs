namespace Toravel.Pelorus;

/// <summary>How far a new player has come with the introduction. It only ever moves on.</summary>
internal sealed class Tutorial
{
    public const string StatePropertyKey = "tutorial/state";
    public const string CompletedPropertyKey = "tutorial/completed";

    private readonly IPropertyStorage storage;

    public Tutorial(IPropertyStorage storage)
    {
        this.storage = storage;
        State = storage.GetValueOrDefault(StatePropertyKey, Step.FirstGame);
        IsCompleted = State == Step.Completed || storage.GetValueOrDefault<bool>(CompletedPropertyKey);
    }

    public enum Step
    {
        FirstGame,
        Tutorial,
        Completed,
    }

    public Step State { get; private set; }
    public bool IsCompleted { get; private set; }

    public void PassStep(Step step)
    {
        if (State < step)
        {
            Store(step);
        }
    }

    public void MarkCompleted() => Store(Step.Completed);

    /// <summary>Completes the tutorial once its offline games are used up.</summary>
    /// <returns>Whether the launch may skip it.</returns>
    public bool EnsureThatCompleted(IRemoteConfigProvider remoteConfig, ILocalUser user, UserStatistics statistics)
    {
        if (IsCompleted || remoteConfig.GetLeftOfflineGamesCount(user, statistics) >= 1)
        {
            return IsCompleted;
        }
        var hasBegun = State != Step.FirstGame;
        MarkCompleted();
        return hasBegun;
    }

    private void Store(Step step)
    {
        State = step;
        storage.SetValue(StatePropertyKey, step);
        if (step == Step.Completed)
        {
            IsCompleted = true;
            storage.SetValue(CompletedPropertyKey, true);
        }
        storage.Save();
    }
}

/// <param name="Action">What the message's button does.</param>
internal sealed record TutorialMessageDialog(string Message, Action Action);

/// <param name="BotConfig">The level of the tutorial's opponent; below 1 for the player's own.</param>
internal sealed record TutorialOfflineGameConfig(int BotConfig);
