using System.Numerics;

namespace Toravel.UI.Kit;

public static class TextLayoutUtils
{
    /// <summary>The middle of the first inline sprite of this name, or else the label's own origin.</summary>
    public static Vector2 GetSpriteWorldPosition(this Label text, string spriteName)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentException.ThrowIfNullOrEmpty(spriteName);
        return text.Owner.LocalToWorld(text.FindSprite(spriteName)?.Center ?? Vector2.Zero);
    }
}
