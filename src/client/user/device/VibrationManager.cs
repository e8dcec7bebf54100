/*
 * Switches a device's vibration motor on and off and sends it patterns. IsEnabled holds the wanted
 * state, isInitialized the one last applied, and SetInitialized brings the second in line with the
 * first. The setter does so only once the singleton is awake; before that the value waits for
 * SingletonAwake.
 */
namespace Toravel.Pelorus;

internal enum VibrationPattern
{
    /// <summary>The device's plain one-shot vibration.</summary>
    Default = 0,
    Selection = 1,
    Success = 2,
    Warning = 3,
    Failure = 4,
    LightImpact = 5,
    MediumImpact = 6,
    HeavyImpact = 7,
    None = 8,
}

/// <summary>A device's vibration motor.</summary>
internal interface IHaptics
{
    void Initialize();

    void Release();

    void Play(VibrationPattern pattern);
}

/// <summary>Plays patterns on the registered <see cref="IHaptics"/>. A desktop registers none.</summary>
[Injectable]
internal sealed class VibrationManager : SceneSingleton<VibrationManager>
{
    private readonly ILogger logger = LogManager.GetLogger(typeof(VibrationManager));

    [Inject(optional: true)]
    private IHaptics? haptics = null;
    /// <summary>
    /// Keeps Initialize and Release paired: setting the same value twice reaches the motor once.
    /// </summary>
    private bool isInitialized;

    public bool IsEnabled
    {
        get;
        set
        {
            field = value;
            if (IsAwake)
            {
                SetInitialized(value);
            }
        }
    }

    public void Vibrate(VibrationPattern pattern)
    {
        if (!IsEnabled)
        {
            return;
        }

        logger.Info("Vibrate({0})", pattern);
        // Checked only while enabled, since the early return comes first. None is a defined
        // member, so it is passed on too.
        if (!Enum.IsDefined(pattern))
        {
            throw new ArgumentOutOfRangeException(nameof(pattern), pattern, null);
        }

        haptics?.Play(pattern);
    }

    protected override void SingletonAwake()
    {
        // Applies a value that was set before waking, when the setter could only store it.
        SetInitialized(IsEnabled);
    }

    /// <summary>
    /// Releases the motor but leaves IsEnabled as it was.
    /// </summary>
    protected override void OnSingletonDestroy() => SetInitialized(false);

    private void SetInitialized(bool value)
    {
        if (value && !isInitialized)
        {
            logger.Info("Init");
            haptics?.Initialize();
        }
        else if (!value && isInitialized)
        {
            logger.Info("Release");
            haptics?.Release();
        }

        isInitialized = value;
    }
}
