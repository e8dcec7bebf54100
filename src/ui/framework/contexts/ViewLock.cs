using Toravel.Platform;

namespace Toravel.UI;

/// <summary>An invisible sheet over a view that swallows every click.</summary>
public static class ViewLock
{
    public const string Name = "ViewLock";

    public static SceneObject Create(SceneObject parent) =>
        parent.Add(new SceneObject(Name).With(new Box { Color = Color.Clear }).Stretch());
}
