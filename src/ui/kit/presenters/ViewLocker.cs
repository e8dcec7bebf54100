namespace Toravel.UI.Kit;

/// <summary>Keeps its own object, an input blocker over part of a view, active while any lock is held.</summary>
public sealed class ViewLocker : Component
{
    private readonly ViewLocks locks;
    private bool isApplied;

    public ViewLocker() => locks = new(this, Apply);

    /// <summary>Whether the blocker is up from the first frame until a lock has come and gone.</summary>
    public bool StartsLocked { get; init; }

    public bool IsViewLocked => locks.IsAnyHeld;

    public IDisposable LockView() => locks.Take();

    protected override void OnStart()
    {
        if (!isApplied)
        {
            Apply(StartsLocked);
        }
    }

    private void Apply(bool isLocked)
    {
        isApplied = true;
        Owner.Active = isLocked;
    }
}
