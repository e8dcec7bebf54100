/*
 * Animates a transaction as a swarm of icons that scatter from one point and then gather at
 * another. Play does its work on subscription: it sounds the resource, adds a temporary scene
 * object to the presenter's layer and runs the sequence that Fly builds in it. The outer Fly
 * spaces out the pieces in angle, distance and time, and the inner one moves a single piece. When
 * the sequence ends, fails or is cancelled, the swarm is destroyed and the transaction confirmed.
 */
using System.Numerics;
using System.Reactive;
using System.Reactive.Linq;

namespace Toravel.Pelorus;

/// <summary>How a handful of coins or stars flies. Times are in seconds, lengths in canvas units.</summary>
internal sealed record TransactionAnimationConfig
{
    /// <summary>
    /// Caps the pieces, not the amount: 3 coins fly as 3 pieces, 250 as 10.
    /// </summary>
    public int MaxCount { get; init; } = 10;

    /// <summary>What flies; the resource's own icon when none.</summary>
    public Sprite? Icon { get; init; }

    /// <summary>The colour of a white icon.</summary>
    public Color Tint { get; init; } = Color.White;

    public float Size { get; init; } = 72;

    /// <summary>How far they scatter before they set off.</summary>
    public float Spread { get; init; } = 130;

    public float ScatterDuration { get; init; } = 0.28f;

    public float FlightDuration { get; init; } = 0.42f;

    /// <summary>
    /// The delay between the starts of two pieces. With the defaults, the tenth starts at 0.36 s
    /// and lands at 0.36 + 0.28 + 0.42 = 1.06 s.
    /// </summary>
    public float Interval { get; init; } = 0.04f;
}

internal static class ResourcesTransactionAnimation
{
    // Steps of this angle spread any number of pieces evenly.
    private const float GoldenAngle = 2.4f;

    /// <summary>Flies the transaction between two screen points, and confirms it however that ends.</summary>
    public static IObservable<Unit> Play(
        ResourcesTransactionPresenter layer,
        IPendingTransaction transaction,
        Vector2 from,
        Vector2 to,
        TransactionAnimationConfig? config = null
    ) =>
        Observable
            .Defer(() =>
            {
                // Nothing flies or sounds for a zero amount, but the stream still completes, so
                // the transaction is confirmed below.
                if (transaction.Amount == 0)
                {
                    return Observable.Return(Unit.Default);
                }

                layer.Sound(transaction.Resource);
                // Every piece is a child of this object, so destroying it in Finally clears them
                // all, even when the flight is cut short.
                var swarm = layer.Owner.Add(new SceneObject("Transaction").Stretch());
                return Fly(swarm, transaction, from, to, config ?? new())
                    .AsObservable()
                    .SelectUnit()
                    .Finally(swarm.Destroy);
            })
            .DoOnCancelOrTerminate(transaction.Confirm)
            .TakeLast(1)
            .DefaultIfEmpty();

    private static Sequence Fly(
        SceneObject swarm,
        IPendingTransaction transaction,
        Vector2 from,
        Vector2 to,
        TransactionAnimationConfig config
    )
    {
        // The sign only sets the direction, which the caller has already turned into from and to.
        // Widening to long keeps Math.Abs from throwing on int.MinValue.
        var count = (int)Math.Min(Math.Abs((long)transaction.Amount), config.MaxCount);
        var flights = new Sequence();
        for (var index = 0; index < count; index++)
        {
            var picture = Ui.Picture(
                config.Icon ?? RewardIcon.GetSprite(transaction.Resource),
                config.Size,
                config.Size
            );
            picture.Part.Color = config.Tint;
            var piece = swarm.Add(picture.CenterAt(Anchor.Center));
            (piece.WorldPosition, piece.Scale) = (from, Vector2.Zero);
            var (sin, cos) = MathF.SinCos(index * GoldenAngle);
            // The square root spreads the pieces evenly over the disc, not crowded at its centre.
            // With 4 pieces and a spread of 130, the first lies 65 from the centre and the last
            // 130.
            var offset = new Vector2(cos, sin) * config.Spread * MathF.Sqrt((index + 1f) / count);
            // The offset is in canvas units while from is a world position, so it is converted
            // before they are added.
            flights.Insert(index * config.Interval, Fly(piece, from + swarm.LocalToWorldVector(offset), to, config));
        }

        return flights;
    }

    /// <summary>
    /// The piece grows while it scatters, since Join runs beside the tween before it, and only then
    /// heads for the target. It is hidden on arrival, or early pieces would pile up there until the
    /// last one lands.
    /// </summary>
    private static Sequence Fly(SceneObject piece, Vector2 via, Vector2 to, TransactionAnimationConfig config) =>
        new Sequence()
            .Append(piece.TweenWorldPosition(via, config.ScatterDuration).WithEase(Ease.OutCubic))
            .Join(piece.TweenScale(1, config.ScatterDuration).WithEase(Ease.OutBack))
            .Append(piece.TweenWorldPosition(to, config.FlightDuration).WithEase(Ease.InCubic))
            .AppendCallback(() => piece.Active = false);
}
