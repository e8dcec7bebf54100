using System.Collections.Concurrent;
using System.Reflection;

namespace Toravel.Pelorus;

/// <summary>A record from the server that checks itself before the game sees it.</summary>
internal interface IValidable
{
    /// <exception cref="InvalidContentException">The record is not fit for use.</exception>
    void Validate() => ObjectValidator.ValidateProperties(this);
}

internal static class ObjectValidator
{
    private static readonly ConcurrentDictionary<Type, (PropertyInfo Property, bool MayBeNull)[]> Known = [];

    /// <summary>
    /// Requires every public property to be present unless it is declared nullable, and validates those that can be.
    /// Lists are not entered.
    /// </summary>
    public static void ValidateProperties(IValidable obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        foreach (var (property, mayBeNull) in Known.GetOrAdd(obj.GetType(), Describe))
        {
            var value = property.GetValue(obj);
            if (value is null && !mayBeNull)
            {
                throw new PropertyNullException(property.Name);
            }

            (value as IValidable)?.Validate();
        }
    }

    private static (PropertyInfo, bool)[] Describe(Type type)
    {
        var nullability = new NullabilityInfoContext();
        return
        [
            .. type.GetProperties(BindingFlags.Public | BindingFlags.Instance)
                .Where(property => !property.PropertyType.IsValueType && property.GetIndexParameters() is [])
                .Select(property => (property, nullability.Create(property).ReadState == NullabilityState.Nullable)),
        ];
    }
}
