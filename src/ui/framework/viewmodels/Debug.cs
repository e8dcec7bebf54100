using System.Diagnostics.CodeAnalysis;

namespace Toravel.UI;

/// <summary>Where commands, bindings and data contexts report that they are wired wrongly.</summary>
public static class Debug
{
    [AllowNull]
    public static ILogger Logger
    {
        get => field ?? Toravel.Logger.Null;
        set;
    }
}
