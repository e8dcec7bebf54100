namespace Toravel.UI.Kit;

/// <summary>
/// Plays a sound with the particle emitter on its object: once each time it is enabled, in the first frame that shows
/// particles.
/// </summary>
public sealed class ParticleSoundEmitter : Component
{
    private ParticleEmitter? particleSystem;
    private int emitCount;

    /// <summary>Empty for none.</summary>
    public string SoundName { get; init; } = "";

    /// <summary>How often the sound has played since the object was last enabled.</summary>
    public int EmitCount => emitCount;

    protected override void OnWake() => particleSystem = Owner.Get<ParticleEmitter>();

    protected override void OnEnable() => emitCount = 0;

    protected override void OnUpdate()
    {
        if (emitCount > 0 || particleSystem is not { ParticleCount: > 0 })
        {
            return;
        }

        if (SoundName.Length > 0)
        {
            KitHooks.Current.PlaySound?.Invoke(SoundName);
        }

        emitCount++;
    }
}
