/*
 * Points one camera at a fresh texture and hands the caller an object that owns that texture. A
 * new rendering takes the camera from the earlier one without disposing it, so each caller must
 * dispose its own.
 */
namespace Toravel.Pelorus;

/// <summary>A texture that the preview camera draws into, until it is disposed or another takes the camera.</summary>
internal interface IPreviewRendering : IDisposable
{
    Texture Texture { get; }
}

/// <summary>Draws the squares of the board into a texture.</summary>
internal sealed class PreviewCamera : SceneSingleton<PreviewCamera>
{
    /// <summary>
    /// Half of the visible height: 10.24 / 2 = 5.12 world units, so the grid fills the texture from
    /// top to bottom.
    /// </summary>
    private readonly Camera camera = new() { Enabled = false, OrthographicSize = BoardViewport.GridWorldSize / 2 };
    private IPreviewRendering? activeRendering;

    public IPreviewRendering StartRendering(int width, int height)
    {
        activeRendering = new PreviewRendering(new Texture(width, height), this);
        (camera.TargetTexture, camera.Enabled) = (activeRendering.Texture, true);
        return activeRendering;
    }

    public void StopRendering(IPreviewRendering rendering)
    {
        // A rendering that has already lost the camera may be disposed late, and must not stop its
        // successor.
        if (rendering == activeRendering)
        {
            (activeRendering, camera.Enabled, camera.TargetTexture) = (null, false, null);
        }
    }

    protected override void SingletonAwake() => Owner.Add(camera);

    private sealed class PreviewRendering(Texture texture, PreviewCamera parent) : DisposableObject, IPreviewRendering
    {
        public Texture Texture
        {
            get
            {
                this.ThrowIfDisposed();
                return texture;
            }
        }

        protected override void DisposeManagedResources()
        {
            // The camera lets go of the texture before it is destroyed.
            parent.StopRendering(this);
            texture.Destroy();
        }
    }
}
