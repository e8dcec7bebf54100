/*
 * Merges the insets of several providers into one SafeArea and announces it when it differs from
 * the last. A provider's event, a new screen size or an added provider leads to UpdateSafeArea,
 * which recalculates everything from the providers' current offsets. Subscriptions last only while
 * the component is enabled and begin no earlier than OnStart.
 */
using System.Numerics;

namespace Toravel.UI.Kit;

/// <summary>Combines its providers: each edge keeps clear the most that any of them asks for.</summary>
public sealed class SafeAreaBehaviour(params IEnumerable<SafeAreaProvider> providers) : Component
{
    private static readonly ILogger Logger = LogManager.GetLogger(typeof(SafeAreaBehaviour));

    private readonly List<SafeAreaProvider> providers = [.. providers];
    private bool isReady;

    public event EventHandler? SafeAreaChanged;

    public SafeArea SafeArea
    {
        get;
        set
        {
            // Compares by content, so recalculating to the same result neither logs nor notifies.
            if (field != value)
            {
                field = value;
                Logger.Info("SafeAreaChanged: {0}", value);
                SafeAreaChanged?.Invoke(this, EventArgs.Empty);
            }
        }
    }

    /// <summary>For a provider that comes later than the canvas, such as a banner's.</summary>
    public void AddProvider(SafeAreaProvider provider)
    {
        providers.Add(provider);
        // Before the start or while disabled, adding to the list is enough: OnEnable subscribes to
        // the whole list, and subscribing here as well would attach the handler twice.
        if (isReady && IsActiveAndEnabled)
        {
            provider.SafeAreaChanged += OnProviderChanged;
            UpdateSafeArea();
        }
    }

    public void UpdateSafeArea() => SafeArea = CalcSafeArea();

    public SafeArea CalcSafeArea()
    {
        var offset = new SafeAreaOffset(
            Largest(edges => edges.Top),
            Largest(edges => edges.Bottom),
            Largest(edges => edges.Left),
            Largest(edges => edges.Right)
        );
        return new(Screen.Width, Screen.Height, offset);

        // Edges are not summed: tops of 40 and 90 give 90. The appended 0 keeps Max from throwing
        // on an empty list and stops an edge from going negative.
        int Largest(Func<SafeAreaOffset, int> edge) => providers.Select(source => edge(source.Offset)).Append(0).Max();
    }

    protected override void OnStart()
    {
        Enabled = isReady = providers.Count > 0;
        // Called by hand because an OnEnable that came before the start found isReady false and
        // did nothing.
        OnEnable();
    }

    protected override void OnEnable()
    {
        if (isReady)
        {
            providers.ForEach(provider => provider.SafeAreaChanged += OnProviderChanged);
            Screen.SizeChanged += OnScreenSizeChanged;
            UpdateSafeArea();
        }
    }

    protected override void OnDisable()
    {
        providers.ForEach(provider => provider.SafeAreaChanged -= OnProviderChanged);
        Screen.SizeChanged -= OnScreenSizeChanged;
    }

    private void OnProviderChanged(object? sender, EventArgs e) => UpdateSafeArea();

    // The same pixels are another share of a resized window, though no provider has changed.
    private void OnScreenSizeChanged(Vector2 screenSize) => UpdateSafeArea();
}
