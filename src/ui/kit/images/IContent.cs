using System.Numerics;
using Toravel.Storage;

namespace Toravel.UI.Kit;

/// <summary>Names one picture. Contents that name the same picture are equal.</summary>
public interface IContent : IEquatable<IContent>
{
    Task<IContentResponse> LoadAsync(CancellationToken cancellationToken);
}

/// <summary>Also tells which part of the texture to show, in fractions of it from the bottom left.</summary>
public interface ITextureContent : IContent
{
    Vector2 Scale { get; }

    Vector2 Offset { get; }
}

public sealed class ContentComparer : IEqualityComparer<IContent>
{
    public static ContentComparer Default { get; } = new();

    public bool Equals(IContent? x, IContent? y) => ReferenceEquals(x, y) || (x is not null && x.Equals(y));

    public int GetHashCode(IContent obj) => obj.GetHashCode();
}
