namespace Toravel.Platform;

/// <summary>Something loaded or made that lives outside the scene tree until it is destroyed.</summary>
public abstract class Asset
{
    public string Name { get; set; } = "";

    public bool IsDestroyed { get; private set; }

    /// <summary>Frees the asset. Whatever still shows or plays it falls blank or silent.</summary>
    public void Destroy()
    {
        if (!IsDestroyed)
        {
            IsDestroyed = true;
            OnDestroy();
        }
    }

    public override string ToString() => $"{Name} ({GetType().Name})";

    protected virtual void OnDestroy() { }
}
