namespace Toravel.Wire;

// The timed events: the running ones under "assemblies/current", and one event again with the player's record once a
// step is collected (EventChange). Each side reads a step and a step's reward in its own form: the type arguments.

/// <summary>A timed event as it stands for one player. Its name picks its windows on the game's side.</summary>
public record EventRecord<TStep>
    where TStep : class
{
    /// <summary>The plan's name and the round's number.</summary>
    public string Id { get; init; } = "";

    public string Name { get; init; } = "";

    public int CollectedPoints { get; init; }

    /// <summary>Written with its offset; the same as the start.</summary>
    public DateTimeOffset CreateAt { get; init; }

    public DateTimeOffset StartAt { get; init; }

    public DateTimeOffset FinishAt { get; init; }

    /// <summary>The steps in order, each with the points at which its reward may be collected.</summary>
    public IReadOnlyList<TStep>? Streak { get; init; }
}

/// <summary>One step of an event, and whether the player has collected its reward.</summary>
public record EventStepRecord<TReward>
    where TReward : class
{
    public string Id { get; init; } = "";

    public bool IsCollected { get; init; }

    public int Points { get; init; }

    public TReward? Reward { get; init; }
}

/// <summary>What "assemblies/current" answers: the events that run now.</summary>
public record EventsAnswer<TEvent>
    where TEvent : class
{
    public IReadOnlyList<TEvent> Assemblies { get; init; } = null!;
}

/// <summary>The timed events' routes.</summary>
public static class EventPaths
{
    public static ApiRoute Current { get; } = ApiRoute.Get("assemblies/current");

    /// <summary>Collects the reward of a step reached.</summary>
    public static ApiRoute StepReward { get; } = ApiRoute.Get("assemblies/{id}/rewards/{stepId}");

    /// <summary>Gives points in an event; a development server's only.</summary>
    public static ApiRoute Points { get; } = ApiRoute.Post("assemblies/{id}/points");
}
