/*
 * Simulates and draws short-lived particles. Play throws the burst and starts the timer of the
 * steady flow; each OnUpdate then ages the particles, drops the expired ones and emits what the
 * rate owes. A particle's Age alone changes during its life, and drawing and bounds both derive
 * its place from that. Gravity and sprite come from the current Style, while velocity, size, spin,
 * lifetime and colour are fixed at creation.
 */
using System.Numerics;
using SkiaSharp;

namespace Toravel.Platform;

/// <summary>What an emitter throws. Distances are in its object's units, times in seconds, angles in degrees.</summary>
public sealed record ParticleStyle
{
    /// <summary>Without one, particles are confetti.</summary>
    public Sprite? Sprite { get; init; }

    /// <summary>Each particle takes one of these.</summary>
    public IReadOnlyList<Color> Colors { get; init; } = [Color.White];

    /// <summary>How many are thrown at once when playing starts.</summary>
    public int Burst { get; init; } = 30;

    /// <summary>How many follow each second, for <see cref="Duration"/>.</summary>
    public float Rate { get; init; }

    /// <summary>
    /// Infinity keeps the flow going until Stop, as subtracting a step leaves it infinite.
    /// </summary>
    public float Duration { get; init; } = float.PositiveInfinity;

    public (float Min, float Max) Lifetime { get; init; } = (0.8f, 1.4f);

    public (float Min, float Max) Speed { get; init; } = (300, 800);

    public (float Min, float Max) Size { get; init; } = (16, 32);

    /// <summary>Counter-clockwise from the right, so 90 is up.</summary>
    public (float Min, float Max) Direction { get; init; } = (0, 360);

    /// <summary>
    /// Degrees per second; positive turns clockwise on screen, since the canvas has y downward.
    /// </summary>
    public (float Min, float Max) Spin { get; init; } = (-360, 360);

    public Vector2 Gravity { get; init; } = new(0, -900);
}

/// <summary>Throws particles from anywhere in its object's rectangle. They fade toward the end of their life.</summary>
public sealed class ParticleEmitter : Graphic
{
    private const float FadeShare = 0.3f;

    private readonly List<Particle> particles = [];
    private float timeLeft;
    private float owed;

    public ParticleEmitter() => BlocksPointer = false;

    public ParticleStyle Style { get; set; } = new();

    public bool PlayOnEnable { get; set; } = true;

    public Random Random { get; set; } = new();

    public int ParticleCount => particles.Count;

    public bool IsPlaying => particles.Count > 0 || timeLeft > 0;

    internal override bool IsBlank => particles.Count == 0;

    public void Play()
    {
        (timeLeft, owed) = (Style.Rate > 0 ? Style.Duration : 0, 0);
        Emit(Style.Burst);
    }

    /// <summary>Stops throwing; what is in the air lives on.</summary>
    public void Stop() => timeLeft = 0;

    public void Emit(int count)
    {
        particles.AddRange(Enumerable.Range(0, count).Select(_ => Create()));
        Invalidate();
    }

    protected override void OnEnable()
    {
        if (PlayOnEnable)
        {
            Play();
        }
    }

    protected override void OnDisable()
    {
        Stop();
        particles.Clear();
    }

    protected override void OnUpdate()
    {
        if (!IsPlaying)
        {
            return;
        }

        var step = Frames.DeltaTime;
        particles.ForEach(particle => particle.Age += step);
        particles.RemoveAll(particle => particle.Age >= particle.Lifetime);
        // The clamp pays only for the time left: with 0.01 s left and a step of 0.016 s, the rate
        // counts for 0.01 s.
        owed += Style.Rate * Math.Clamp(timeLeft, 0, step);
        timeLeft -= step;
        // Called even for 0, because its Invalidate redraws particles that moved or were removed.
        Emit((int)owed);
        // The fraction carries over: at 60 a second and steps of 0.025 s, 1.5 owed throws 1 and
        // keeps 0.5, so the next step throws 2.
        owed %= 1;
    }

    /// <summary>
    /// Needs at least one particle, as Aggregate without a seed throws on none. The full size as
    /// margin covers any angle, since half the diagonal is at most about 0.71 of it.
    /// </summary>
    protected internal override SKRect GetDrawBounds(Vector2 size) =>
        particles
            .Select(particle =>
                SKRect.Inflate(SKRect.Create(PlaceOf(particle, size), default), particle.Size, particle.Size)
            )
            .Aggregate(SKRect.Union);

    protected internal override void Draw(DrawContext context)
    {
        var pixels = (int)MathF.Ceiling(Style.Size.Max * context.PixelsPerUnit.X);
        var aspect = Style.Sprite is { } sprite ? sprite.Size.Y / sprite.Size.X : 0.6f;
        var image = Style.Sprite?.GetImage(pixels, (int)MathF.Ceiling(pixels * aspect));
        foreach (var particle in particles)
        {
            context.Canvas.Save();
            context.Canvas.Translate(PlaceOf(particle, context.Size));
            context.Canvas.RotateDegrees(particle.Spin * particle.Age);
            // The longer side equals the particle's size: for size 20, an aspect of 0.6 gives 20
            // by 12, and 2 gives 10 by 20.
            var half = new Vector2(1, aspect) / Math.Max(1, aspect) * particle.Size / 2;
            Paint(context, particle, image, new SKRect(-half.X, -half.Y, half.X, half.Y));
            context.Canvas.Restore();
        }
    }

    private void Paint(DrawContext context, Particle particle, SKImage? image, SKRect box)
    {
        var color = particle.Color * Color;
        // Full strength until 70% of the lifetime, then linear: at 85%, 0.15 / 0.3 gives half.
        var fade = Math.Min(1, (1 - particle.Age / particle.Lifetime) / FadeShare);
        var paint = context.Paint(color.WithAlpha(color.A * fade));
        if (image is null)
        {
            context.Canvas.DrawRect(box, paint);
            return;
        }

        // The tint is opaque because the paint already carries the alpha, which would otherwise
        // count twice.
        using var tint = SKColorFilter.CreateBlendMode(color.WithAlpha(1).ToSkia(), SKBlendMode.Modulate);
        paint.ColorFilter = tint;
        context.Canvas.DrawImage(image, box, new SKSamplingOptions(SKFilterMode.Linear), paint);
    }

    /// <summary>
    /// Computed from Age alone, so the path does not depend on the frame rate. Thrown straight up
    /// at 450 under a gravity of -900, a particle is 112.5 up at 0.5 s and back at 1 s.
    /// </summary>
    private SKPoint PlaceOf(Particle particle, Vector2 size)
    {
        var place = particle.Origin * size + (particle.Velocity + Style.Gravity * particle.Age / 2) * particle.Age;
        return new SKPoint(place.X, size.Y - place.Y);
    }

    /// <summary>
    /// Style.Colors must not be empty, or the index throws.
    /// </summary>
    private Particle Create()
    {
        var (sin, cos) = float.SinCosPi(Pick(Style.Direction) / 180);
        return new Particle(
            new Vector2(Random.NextSingle(), Random.NextSingle()),
            new Vector2(cos, sin) * Pick(Style.Speed),
            Pick(Style.Size),
            Pick(Style.Spin),
            Pick(Style.Lifetime),
            Style.Colors[Random.Next(Style.Colors.Count)]
        );
    }

    private float Pick((float Min, float Max) range) => float.Lerp(range.Min, range.Max, Random.NextSingle());

    /// <param name="Origin">Where it started, as a fraction of the rectangle.</param>
    private sealed record Particle(
        Vector2 Origin,
        Vector2 Velocity,
        float Size,
        float Spin,
        float Lifetime,
        Color Color
    )
    {
        public float Age { get; set; }
    }
}
