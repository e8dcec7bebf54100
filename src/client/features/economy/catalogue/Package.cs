/*
 * Builds and takes apart dotted product ids. Package holds one namespace per kind of item, all
 * derived from a common root, and PackageNamespace adds, checks or strips the prefix.
 */
namespace Toravel.Pelorus;

/// <summary>The prefixes of product ids.</summary>
internal static class Package
{
    public const string Name = AppVersion.Identifier;

    public static PackageNamespace Products { get; } = new($"{Name}.iap");
    /// <summary>
    /// Static initializers run in textual order, so Products must stay above the namespaces that
    /// are appended to it.
    /// </summary>
    public static PackageNamespace Packs { get; } = Products.Append("packs");
    public static PackageNamespace Emoji { get; } = Products.Append("emoji");
    public static PackageNamespace Avatars { get; } = Products.Append("avatars");
    public static PackageNamespace Phrases { get; } = Products.Append("phrases");
    public static PackageNamespace Coins { get; } = Products.Append("coins");
}

internal sealed class PackageNamespace
{
    private const StringComparison Comparison = StringComparison.InvariantCultureIgnoreCase;

    private readonly string startsWith;

    public PackageNamespace(string @namespace)
    {
        ArgumentException.ThrowIfNullOrEmpty(@namespace, nameof(@namespace));
        // The closing dot keeps "a.packs" from matching "a.packsize.x".
        startsWith = $"{@namespace}.";
    }

    public string Build(string value)
    {
        ArgumentException.ThrowIfNullOrEmpty(value);
        return startsWith + value;
    }

    /// <summary>Whether the value lies in this namespace and names something in it: the bare prefix names nothing.</summary>
    public bool Validate(string value)
    {
        ArgumentException.ThrowIfNullOrEmpty(value);
        return value.Length > startsWith.Length && value.StartsWith(startsWith, Comparison);
    }

    /// <summary>
    /// For the namespace "a.packs", "a.packs.wooden" gives "wooden", while "a.packs." and
    /// "a.emoji.x" give null. An empty value throws.
    /// </summary>
    public string? Parse(string value) => Validate(value) ? value[startsWith.Length..] : null;

    public PackageNamespace Append(string value) => new(Build(value));
}
