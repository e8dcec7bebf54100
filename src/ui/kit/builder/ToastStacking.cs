using System.Numerics;

namespace Toravel.UI.Kit;

/// <summary>Lifts a toast above the newer ones that appear in the same place.</summary>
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
    }
}
