namespace Toravel.UI;

/// <summary>Opening the view model's screen makes it the root.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class ClearBackStackAttribute : Attribute;

/// <summary>Marks a screen that is not meant to be returned to. Navigation itself does not look at it.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class IgnoreBackStackAttribute : Attribute;
