namespace Toravel.Platform;

/// <summary>Names a state of a <see cref="StateAnimator"/>. The default is no state; its hashes are 0.</summary>
public readonly record struct AnimatorState(string? Layer, string? Name)
{
    public string? FullPath => Name is null ? null : $"{Layer}.{Name}";

    public int FullPathHash => StateAnimator.Hash(FullPath);

    public int ShortNameHash => StateAnimator.Hash(Name);

    /// <summary>Whether this is the state's name or its full path.</summary>
    public bool IsName(string name) => Name is not null && (name == Name || name == FullPath);
}
