namespace Toravel.UI.Kit;

/// <summary>Mirrors a locked flag into a parameter of the animator on its object.</summary>
public sealed class ContentLocker : Component
{
    public string IsLockedAnimatorKey { get; init; } = "isLocked";

    public bool IsLocked
    {
        get;
        set
        {
            if (field != value)
            {
                field = value;
                Apply();
            }
        }
    }

    protected override void OnEnable() => Apply();

    private void Apply()
    {
        if (IsAwake && Owner.ActiveInHierarchy)
        {
            Owner.Get<StateAnimator>()?.Set(IsLockedAnimatorKey, IsLocked);
        }
    }
}
