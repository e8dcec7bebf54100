using System.Reactive.Disposables;

namespace Toravel.Pelorus;

/// <summary>
/// The gate of the developer tools. It asks for the access code that the deployment sets, once a run; without one
/// set, every code is refused. A development build asks nothing.
/// </summary>
/// <param name="accessCode">The deployment's code, if it sets one.</param>
/// <param name="debug">With it on, nothing is asked.</param>
internal sealed class HiddenFeaturesGuard(string? accessCode, DebugSwitch debug)
{
    public const int CodeLength = 4;

    public bool IsUnlocked { get; private set; }

    public IDisposable Pass(INavigationService navigation, Action action)
    {
        ArgumentNullException.ThrowIfNull(navigation);
        ArgumentNullException.ThrowIfNull(action);
        IsUnlocked |= debug.IsOn;
        if (IsUnlocked)
        {
            action();
            return Disposable.Empty;
        }

        return navigation.ShowPopup(PinCodePopupPresenter.Key, new PinCodePopupPresenter.NavArgs(CodeLength, Check));

        bool Check(string? code)
        {
            if (code is null)
            {
                return true;
            }

            if (!IsExpected(code))
            {
                return false;
            }

            IsUnlocked = true;
            action();
            return true;
        }
    }

    private bool IsExpected(string code)
    {
        var expected = accessCode;
        if (expected is not { Length: CodeLength } || !expected.All(char.IsAsciiDigit))
        {
            LogManager.GetLogger(nameof(HiddenFeaturesGuard)).Warn("No access code is set, so none is taken");
            return false;
        }

        return System.Security.Cryptography.CryptographicOperations.FixedTimeEquals(
            System.Text.Encoding.ASCII.GetBytes(code),
            System.Text.Encoding.ASCII.GetBytes(expected)
        );
    }
}

/// <summary>Ten taps, each within a second of the one before, open the gate once.</summary>
internal sealed class QuickTaps
{
    public const double MaxClickInterval = 1.0;
    public const int MinClickCount = 10;

    private double lastClickTime = double.NegativeInfinity;
    private int clickCounter;

    /// <returns>True on the tap that completes a series.</returns>
    public bool Tap()
    {
        var now = Frames.UnscaledTime;
        if (now - lastClickTime > MaxClickInterval)
        {
            (lastClickTime, clickCounter) = (now, 1);
            return false;
        }

        lastClickTime = now;
        if (++clickCounter < MinClickCount)
        {
            return false;
        }

        clickCounter = 0;
        return true;
    }
}

/// <summary>An invisible spot that raises <see cref="Click"/> after ten quick taps and the gate.</summary>
[Injectable]
internal sealed class HiddenFeaturesButton : Component, IClickHandler
{
    private readonly QuickTaps taps = new();

    [Inject]
    private readonly INavigationService navigation = null!;

    [Inject]
    private readonly HiddenFeaturesGuard guard = null!;

    protected override void OnStart() => Owner.Get<Graphic>()?.BlocksPointer = true;

    public event Action? Click;

    public void OnClick(PointerEvent pointer)
    {
        if (taps.Tap())
        {
            guard.Pass(navigation, () => Click?.Invoke());
        }
    }
}

/// <summary>Opens the development menu after ten quick taps and the gate.</summary>
[Injectable]
internal sealed class DevelopmentMenuButton : Component, IClickHandler
{
    private readonly QuickTaps taps = new();

    [Inject]
    private readonly INavigationService navigation = null!;

    [Inject]
    private readonly HiddenFeaturesGuard guard = null!;

    // A label lets the pointer through unless it is told otherwise.
    protected override void OnStart() => Owner.Get<Graphic>()?.BlocksPointer = true;

    public void OnClick(PointerEvent pointer)
    {
        if (taps.Tap())
        {
            guard.Pass(navigation, () => navigation.ShowPopup(DevelopmentMenuPopup.Key));
        }
    }
}
