namespace Toravel.Pelorus;

/// <summary>One overlay of a tile, which animates when it is switched.</summary>
internal abstract class BoardTileFragment : Component
{
    private bool isReady;

    public bool IsActive
    {
        get;
        set
        {
            if (field != value)
            {
                field = value;
                Refresh(animated: true);
            }
        }
    }

    /// <summary>Runs before the first update. While it fails the fragment shows nothing.</summary>
    protected abstract bool Init();

    protected abstract void UpdateState(bool value, bool animated);

    protected override void OnStart()
    {
        if (!isReady)
        {
            Refresh(animated: false);
        }
    }

    private void Refresh(bool animated)
    {
        if (!IsDestroyed && (isReady = isReady || Init()))
        {
            UpdateState(IsActive, animated);
        }
    }
}
