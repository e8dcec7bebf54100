/*
 * Drives one scene through its frames: it starts new components, runs the fixed steps, then makes
 * the update, late update and end-of-frame passes, settling the scene after each of those three.
 * Track feeds two lists, the components awaiting their start and those that take frame callbacks;
 * the first is drained and the second walked in ExecutionOrder. Destructions put off by Defer wait
 * in a queue until the next settling. The clock must begin its frame before RunFrame, since its
 * time decides how many fixed steps are due.
 */
namespace Toravel.Platform;

/// <summary>Takes the scene through the steps of a frame.</summary>
internal sealed class SceneRunner(FrameClock clock)
{
    private readonly Dictionary<Type, bool> ticksByType = [];
    private readonly List<Component> tickers = [];
    private readonly List<Component> unstarted = [];
    private readonly Queue<Action> destructions = [];
    /// <summary>
    /// Null once tickers has changed, so that the next Tick sorts again. A Tick under way keeps
    /// walking its old array, and a component added meanwhile waits for the next pass.
    /// </summary>
    private Component[]? orderedTickers;

    public SceneObject Root { get; } = SceneObject.CreateRoot();

    public FramePhase Update { get; } = new();

    public FramePhase EndOfFrame { get; } = new();

    /// <summary>Whether anything looks at frames even while nothing changes.</summary>
    public bool IsWatched => IdleWatch != IdleFrames.None;

    /// <summary>How often the scene wants a frame while nothing changes.</summary>
    public IdleFrames IdleWatch
    {
        get
        {
            if (Update.IsWatched || EndOfFrame.IsWatched)
            {
                return IdleFrames.Often;
            }

            var most = IdleFrames.None;
            foreach (var component in tickers)
            {
                if (component.WatchesIdleFrames is var wanted && wanted > most)
                {
                    most = wanted;
                }
            }

            return most;
        }
    }

    /// <summary>Puts a destruction off until later in the frame; without a host there is no later.</summary>
    public static void Defer(Action destroy)
    {
        if (Host.IsRunning)
        {
            Host.Current.Runner.destructions.Enqueue(destroy);
            // An idle loop might otherwise run no frame to empty the queue.
            Frames.Request();
        }
        else
        {
            destroy();
        }
    }

    /// <summary>Notes that a component was enabled or disabled.</summary>
    public void Track(Component component, bool needsStart)
    {
        if (component.IsRunning && needsStart)
        {
            unstarted.Add(component);
        }

        if (!Ticks(component))
        {
            return;
        }

        orderedTickers = null;
        if (component.IsRunning)
        {
            // A second call for a component still running would list it twice, and so tick it
            // twice.
            tickers.Add(component);
        }
        else
        {
            tickers.Remove(component);
        }
    }

    public void RunFrame()
    {
        SceneObject.BeginFrame();
        StartNewcomers();
        // With steps of 0.02 s, 0.05 s of pending game time gives two steps and carries 0.01 s
        // over. The clock keeps at most a third of a second pending, hence no more than 16 steps.
        while (clock.TakeFixedStep())
        {
            Tick(static component => component.FixedStep());
        }

        Tick(static component => component.Update());
        Update.Run();
        Settle();
        Tick(static component => component.LateUpdate());
        Settle();
        Tick(static component => component.EndOfFrame());
        EndOfFrame.Run();
        Settle();
    }

    /// <summary>Calls every woken component of the active objects.</summary>
    public void Broadcast(Action<Component> callback)
    {
        var all = Root.GetAllInChildren<Component>().OrderBy(component => component.ExecutionOrder).ToList();
        // The filter runs as the loop advances, so a component destroyed by an earlier callback is
        // skipped.
        foreach (var component in all.Where(component => component is { IsAwake: true, IsDestroyed: false }))
        {
            callback(component);
        }
    }

    public void DestroyAll()
    {
        // What started first serves the rest, so it goes last.
        foreach (var obj in Root.Children.Reverse().OrderByDescending(EarliestOrder).ToList())
        {
            obj.DestroyNow();
        }

        Root.DestroyNow();
        RunDestructions();

        // Looks at the object's own components, not its children's; without components it counts
        // as 0. Top-level objects of orders 0, -10, 0 go third, first, second.
        static int EarliestOrder(SceneObject obj) =>
            obj.Components.Select(component => component.ExecutionOrder).DefaultIfEmpty().Min();
    }

    private bool Ticks(Component component)
    {
        if (!ticksByType.TryGetValue(component.GetType(), out var ticks))
        {
            ticksByType[component.GetType()] = ticks = component.OverridesFrameCallbacks();
        }

        return ticks;
    }

    private void Tick(Action<Component> callback)
    {
        foreach (var component in orderedTickers ??= [.. tickers.OrderBy(component => component.ExecutionOrder)])
        {
            if (component.IsTicking)
            {
                callback(component);
            }
        }
    }

    /// <summary>
    /// Layout comes last, so that it sees what starts added and destructions removed.
    /// </summary>
    private void Settle()
    {
        StartNewcomers();
        RunDestructions();
        Root.UpdateLayout();
    }

    private void StartNewcomers()
    {
        while (unstarted.Count > 0)
        {
            var batch = unstarted.OrderBy(component => component.ExecutionOrder).ToList();
            // Emptied before the starts run, so that components enabled by a Start form the next
            // batch.
            unstarted.Clear();
            batch.ForEach(component => component.Start());
        }
    }

    private void RunDestructions()
    {
        while (destructions.TryDequeue(out var destroy))
        {
            destroy();
        }
    }
}
