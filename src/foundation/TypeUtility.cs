namespace Toravel;

public static class TypeUtility
{
    /// <summary>The zero value of a value type; null for any other type.</summary>
    public static object? GetDefault(this Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        return type.IsValueType ? Activator.CreateInstance(type) : null;
    }
}
