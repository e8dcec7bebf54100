namespace Toravel.Platform;

/// <summary>Finds the pictures that sprite tags name.</summary>
public static class InlineSprites
{
    /// <summary>The packaged atlas searched when a tag names none.</summary>
    public const string DefaultAtlas = "Icons";

    /// <summary>The sprite and its name. A missing sprite keeps its name and leaves a gap.</summary>
    internal static (string Name, Sprite? Sprite) Find(SpriteTag tag)
    {
        var resources = Host.IsRunning ? Host.Current.Resources : Resources.Packaged;
        var atlas = resources.Load<SpriteAtlas>(tag.Atlas ?? DefaultAtlas);
        var name = tag.Name ?? atlas?.Names.ElementAtOrDefault(tag.Index) ?? "";
        return (name, atlas?.GetSprite(name));
    }
}
