using Toravel.Platform;

namespace Toravel.UI;

/// <summary>Shows and hides its own object, which has to be active at first for the binding to start.</summary>
public sealed class ActiveStateBinding : ValueBinding
{
    private static readonly RelayBindingPropertyInfo<SceneObject, bool> PropertyInfo = new(
        obj => obj.Active,
        (obj, active) => obj.Active = active
    );

    protected override IBindingReference GetTarget() => new RelayBindingReference(Owner, PropertyInfo);

    protected override void OnEnable() => Handle?.NotifyTargetChanged();

    protected override void OnDisable() => Handle?.NotifyTargetChanged();
}
