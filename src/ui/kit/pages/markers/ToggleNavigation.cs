using System.Reactive.Linq;
using System.Reactive.Subjects;

namespace Toravel.UI.Kit;

/// <summary>A row of toggles, one for each step of a sequence.</summary>
/// <param name="toggleTemplate">Builds an object with a <see cref="Toggle"/> on top.</param>
public sealed class ToggleNavigation : PresenterBehaviour
{
    private readonly Func<SceneObject> toggleTemplate;
    private readonly List<Toggle> toggles = [];
    private readonly BehaviorSubject<int> active = new(0);
    private int current;

    public ToggleNavigation(Func<SceneObject> toggleTemplate)
    {
        this.toggleTemplate = toggleTemplate;
        DestroyToken.Register(EndSteps);
    }

    /// <summary>The parent of the toggles; this object unless given.</summary>
    public SceneObject? Root { get; init; }

    /// <summary>The index of the toggle that is on.</summary>
    public int Active
    {
        get => current;
        set
        {
            if (value != current)
            {
                current = value;
                if (!active.IsDisposed)
                {
                    active.OnNext(value);
                }

                toggles.ElementAtOrDefault(Active)?.IsOn = true;
            }
        }
    }

    /// <summary>The present index, then every change, until the row is destroyed.</summary>
    public IObservable<int> ActiveChanges => active.AsObservable();

    /// <summary>Replaces the toggles.</summary>
    public void Init(int count, int activeIndex)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(activeIndex);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(activeIndex, count);
        ClearDisposables();
        toggles.ForEach(toggle => toggle.Owner.DestroyNow());
        toggles.Clear();
        for (var index = 0; index < count; index++)
        {
            var toggle = (Root ?? Owner).Add(toggleTemplate()).GetOrAddComponent<Toggle>();
            (toggle.IsOn, toggle.Group) = (false, Owner.GetOrAddComponent<ToggleGroup>());
            toggle.OnValueChangedAsObservable(index, isOnOnly: true).SubscribeSafe(step => Active = step).AddTo(this);
            toggles.Add(toggle);
        }

        toggles[activeIndex].IsOn = true;
    }

    /// <summary>The steps' subscribers hear the end with the row, which lets them go.</summary>
    private void EndSteps()
    {
        active.OnCompleted();
        active.Dispose();
    }
}
