/*
 * Supplies a component's property as the target end, which the base class binds to each new data
 * source.
 */
namespace Toravel.UI;

/// <summary>Binds a property of a component.</summary>
public sealed class ComponentBinding : ValueBinding
{
    public required ComponentBindingReference Target { get; init; }

    public override bool ValidateBinding() => base.ValidateBinding() && Target.IsValid;

    protected override IBindingReference GetTarget() => Target;
}
