using System.Numerics;
using System.Reactive.Disposables;

namespace Toravel.UI.Kit;

public interface IScrollViewTogglesHandle
{
    /// <summary>Where to scroll so that a section stands at the alignment; false when it is not shown.</summary>
    bool TryGetNormalizedPosition(int index, Vector2 alignment, out Vector2 position);
}

/// <summary>Tabs over a long scroll view: the section in sight is lit, and a button scrolls to its own.</summary>
public sealed class ScrollViewToggles(IReadOnlyList<Toggle> toggles, IReadOnlyList<Button> buttons) : PresenterBehaviour
{
    private const float Middle = 0.5f;

    private readonly Dictionary<int, bool> togglesVisibility = [];
    private (IScrollView View, IScrollViewTogglesHandle Handle)? binding;
    private Vector2 lastPosition;

    /// <summary>The smallest change of the normalized position that is looked at.</summary>
    public float ScrollSensitivity { get; init; } = 0.001f;

    public void Init(IScrollView scrollView, IScrollViewTogglesHandle handle)
    {
        ArgumentNullException.ThrowIfNull(scrollView);
        ArgumentNullException.ThrowIfNull(handle);
        ClearDisposables();
        binding = (scrollView, handle);
        foreach (var (index, toggle) in toggles.Index())
        {
            togglesVisibility.TryAdd(index, toggle.Owner.Active);
            toggle.Owner.Active = IsShown(index);
        }

        foreach (var (index, button) in buttons.Index())
        {
            button.SubscribeClicks(() => ScrollToSection(index)).AddTo(this);
        }

        scrollView.ValueChanged += OnScrolled;
        scrollView.ContentChanged += OnContentChanged;
        Disposable.Create(() => scrollView.ValueChanged -= OnScrolled).AddTo(this);
        Disposable.Create(() => scrollView.ContentChanged -= OnContentChanged).AddTo(this);
        Enabled = true;
        Refresh();
    }

    public void Refresh()
    {
        if (binding is var (view, _))
        {
            LightTab(view.NormalizedPosition);
        }
    }

    public void Release()
    {
        Enabled = false;
        binding = null;
        ClearDisposables();
    }

    public void SetToggleVisibility(int index, bool isShown)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        if (IsShown(index) == isShown)
        {
            return;
        }

        togglesVisibility[index] = isShown;
        if (binding is not null && index < toggles.Count)
        {
            toggles[index].Owner.Active = isShown;
            Refresh();
        }
    }

    protected override void OnStart() => Enabled = binding is not null;

    private bool IsShown(int index) => togglesVisibility.GetValueOrDefault(index, true);

    private void OnContentChanged(Vector2 size) => Refresh();

    private void OnScrolled(Vector2 position)
    {
        if (Math.Abs(position.Length() - lastPosition.Length()) >= ScrollSensitivity)
        {
            LightTab(position);
        }
    }

    private void LightTab(Vector2 position)
    {
        lastPosition = position;
        var shown = Enumerable.Range(0, toggles.Count).Where(IsShown).ToList();
        var lit = shown.LastOrDefault(HasPassed, shown.FirstOrDefault(-1));
        toggles.ElementAtOrDefault(lit)?.IsOn = true;
        foreach (var toggle in toggles.Where((_, index) => index != lit))
        {
            toggle.IsOn = false;
        }
    }

    // A position read back differs from the one written in its last bits, so a section that cannot come to the
    // middle is not passed at the end that it stays on.
    private bool HasPassed(int index) =>
        binding is var (view, handle)
        && handle.TryGetNormalizedPosition(index, new(Middle), out var section)
        && (
            view.Horizontal
                ? lastPosition.X > section.X + ScrollSensitivity
                : view.Vertical && lastPosition.Y < section.Y - ScrollSensitivity
        );

    private void ScrollToSection(int index)
    {
        if (binding is not var (view, handle))
        {
            return;
        }

        var alignment = new Vector2(view.Horizontal ? 1 : Middle, view.Vertical ? 0 : Middle);
        if (handle.TryGetNormalizedPosition(index, alignment, out var position))
        {
            view.ScrollTo(position);
        }
    }
}
