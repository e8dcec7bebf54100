using System.Reflection;

namespace Toravel.UI;

/// <summary>A dotted path resolved against a type; after the first step it goes by declared types.</summary>
public sealed class PropertyPath
{
    private readonly List<PropertyInfo> parts;

    private PropertyPath(List<PropertyInfo> parts) => this.parts = parts;

    public int Length => parts.Count;

    public PropertyInfo this[int index] => parts[index];

    public static PropertyPath Parse(string path, Type type) =>
        Resolve(path, type, out var parts) is { } invalid
            ? throw new ArgumentException($"The path has invalid part: {invalid}", nameof(path))
            : new(parts);

    public static bool Validate(string path, Type type) => Resolve(path, type, out _) is null;

    public override string ToString() => string.Join('.', parts.Select(part => part.Name));

    /// <returns>The first segment that names no property, if there is one.</returns>
    private static string? Resolve(string path, Type type, out List<PropertyInfo> parts)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        parts = [];
        foreach (var segment in path.Split('.'))
        {
            if (ReflectionHelper.GetBindingProperty(type, segment) is not { } property)
            {
                return segment;
            }

            parts.Add(property);
            type = property.PropertyType;
        }

        return null;
    }
}
