/*
 * Lets a flags value select navigation modes and types: each Filter overload maps the navigation
 * value to its flag and tests whether the filter holds it.
 */
namespace Toravel.UI.Kit;

[Flags]
public enum NavigationModeFilter
{
    None = 0,
    Show = 1,
    Hide = 2,
    Any = Show | Hide,
}

[Flags]
public enum NavigationTypeFilter
{
    None = 0,
    Forward = 1,
    Back = 2,
    Any = Forward | Back,
}

public static class NavigationFilters
{
    /// <summary>
    /// Any is tested first, so it accepts even a value outside the switch, which throws for other
    /// filters, None included. With Show (1), Hide needs bit 2 and gives false.
    /// </summary>
    public static bool Filter(this NavigationModeFilter filter, NavigationMode value) =>
        filter == NavigationModeFilter.Any
        || value switch
        {
            NavigationMode.Show => filter.HasFlag(NavigationModeFilter.Show),
            NavigationMode.Hide => filter.HasFlag(NavigationModeFilter.Hide),
            _ => throw new ArgumentOutOfRangeException(nameof(value), value, null),
        };

    public static bool Filter(this NavigationTypeFilter filter, NavigationType value) =>
        filter == NavigationTypeFilter.Any
        || value switch
        {
            NavigationType.Forward => filter.HasFlag(NavigationTypeFilter.Forward),
            NavigationType.Back => filter.HasFlag(NavigationTypeFilter.Back),
            _ => throw new ArgumentOutOfRangeException(nameof(value), value, null),
        };
}
