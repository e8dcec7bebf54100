using System.Numerics;

namespace Toravel.UI.Kit;

/// <summary>The card of a popup over its scrim, which a toast keeps clear of.</summary>
internal sealed class PopupCard(SceneObject card) : Component
{
    private AlphaGroup? veil;

    public bool HidesBelow { get; init; } = true;

    /// <summary>Out of sight, while a newer popup is open over this one.</summary>
    public bool IsVeiled
    {
        get => veil is { Alpha: < 1 };
        set
        {
            if (value != IsVeiled)
            {
                veil ??= Owner.GetOrAddComponent<AlphaGroup>();
                veil.Alpha = value ? 0 : 1;
            }
        }
    }

    /// <summary>The card with what stands out of it, such as the picture over a hero header, in world space.</summary>
    public Rect Bounds =>
        card
            .Children.Where(child => child.Active)
            .SelectMany(child => child.Children.Where(part => part.Active).Append(child))
            .Select(part => part.WorldRect)
            .Aggregate(card.WorldRect, Union);

    private static Rect Union(Rect one, Rect other) =>
        Rect.FromMinMax(Vector2.Min(one.Min, other.Min), Vector2.Max(one.Max, other.Max));
}

/// <summary>
/// Lifts a toast above the newer ones that appear in the same place, and out of the way of an open popup: above its
/// card where there is room, else below it, and else at the top of the screen, away from the buttons at its foot.
/// </summary>
internal sealed class ToastStacking(SceneObject pill, Vector2 place) : Component
{
    private SceneObject Pill => pill;

    private Vector2 Place => place;

    protected override void OnLateUpdate()
    {
        var lift = Owner
            .Parent!.Children.Skip(Owner.SiblingIndex + 1)
            .Select(window => window.Get<ToastStacking>())
            .Sum(newer =>
                newer is { IsActiveAndEnabled: true } && newer.Place == place ? newer.Pill.Size.Y + Space.Medium : 0
            );
        Owner.AnchoredPosition = new(0, lift);
        var shift = ShiftClearOfPopups();
        Owner.AnchoredPosition = new(0, lift + (shift / Math.Max(Owner.WorldScale.Y, float.Epsilon)));
    }

    /// <returns>How far up the pill moves in world space.</returns>
    private float ShiftClearOfPopups()
    {
        var cards = OpenPopupCards().ToList();
        var bounds = pill.WorldRect;
        if (!cards.Any(card => card.Overlaps(bounds)))
        {
            return 0;
        }

        var (screen, scale) = (Owner.Parent!.WorldRect, Owner.WorldScale.Y);
        var up = cards.Max(card => card.Max.Y) + (Space.Medium * scale) - bounds.Min.Y;
        var down = cards.Min(card => card.Min.Y) - (Space.Medium * scale) - bounds.Max.Y;
        var (top, bottom) = (screen.Max.Y - (Space.Margin * scale), screen.Min.Y + (Space.Margin * scale));
        // A popup as tall as the screen keeps its buttons at its foot, so the toast goes to the top.
        return bounds.Max.Y + up <= top ? up
            : bounds.Min.Y + down >= bottom ? down
            : top - bounds.Max.Y;
    }

    private IEnumerable<Rect> OpenPopupCards() =>
        Owner
            .Parent?.Parent?.Children.FirstOrDefault(layer => layer.Get<UILayer>()?.Key == WindowLayers.Popups)
            ?.Children.Where(window => window.Active)
            .Select(window => window.Get<PopupCard>())
            .OfType<PopupCard>()
            .Where(card => !card.IsVeiled)
            .Select(card => card.Bounds)
        ?? [];
}
