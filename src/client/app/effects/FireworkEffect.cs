/*
 * Shows one burst per entry of Bursts, started in turn. Build makes a child for each entry and
 * adds this component, whose OnStart plays their emitters Interval seconds apart. EffectsManager
 * destroys the whole scene after Duration.
 */
using System.Numerics;

namespace Toravel.Pelorus;

/// <summary>Bursts of sparks, one after another, in the upper half of the screen.</summary>
internal sealed class FireworkEffect : Component
{
    /// <summary>
    /// Must outlast the last sparks: with five bursts 0.28 s apart, the fifth starts at 4 × 0.28 =
    /// 1.12 s and its sparks live up to 1.5 s, which ends at 2.62 s. More bursts or longer lives
    /// need a higher value.
    /// </summary>
    public const float Duration = 2.8f;

    /// <summary>Each burst pops as it shows.</summary>
    public const string Sound = "firework";

    private const float Interval = 0.28f;

    /// <summary>
    /// Places are fractions of the screen, with y counted from the bottom.
    /// </summary>
    private static readonly (Vector2 Place, Color Color)[] Bursts =
    [
        (new(0.24f, 0.78f), Theme.Accent),
        (new(0.78f, 0.84f), Theme.Good),
        (new(0.5f, 0.9f), Theme.Bad),
        (new(0.84f, 0.62f), Theme.Accent),
        (new(0.16f, 0.6f), Theme.Selection.WithAlpha(1)),
    ];

    public static SceneObject Build() =>
        new SceneObject("Firework").Stretch().With(Bursts.Select(Burst)).With(new FireworkEffect());

    protected override void OnStart()
    {
        var show = new Sequence();
        foreach (var emitter in Owner.GetAllInChildren<ParticleEmitter>())
        {
            show.AppendCallback(emitter.Play).AppendInterval(Interval);
        }

        show.WithTarget(this);
    }

    private static SceneObject Burst((Vector2 Place, Color Color) burst)
    {
        var style = new ParticleStyle
        {
            Sprite = Icons.Spark,
            Colors = [burst.Color, burst.Color, Theme.Paper],
            Burst = 48,
            Speed = (140, 440),
            Size = (24, 52),
            Lifetime = (0.9f, 1.5f),
            Gravity = new(0, -320),
        };
        // PlayOnEnable is off because OnStart starts the emitters; with it on, they would not wait
        // for their turn.
        return new SceneObject("Burst")
            .Sized(0, 0)
            .CenterAt(burst.Place)
            .With(
                new ParticleEmitter { Style = style, PlayOnEnable = false },
                new ParticleSoundEmitter { SoundName = Sound }
            );
    }
}
