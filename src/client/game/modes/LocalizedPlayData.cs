/*
 * Finds the translated name, description and group of a game mode. Lookups by PlayContextType ask
 * FixedTexts first and only then the mode's table row, whose raw texts go through TableText. The
 * descriptor extensions serve a caller that already holds a row. A lookup by type throws an
 * ArgumentException for a mode that has neither fixed words nor a row.
 */
using Toravel.Chess;

namespace Toravel.Pelorus;

/// <summary>The words for game modes. Three modes have words of their own, and need no row in the table.</summary>
internal static class LocalizedPlayData
{
    /// <summary>
    /// Goes along with each table text as its translation context, so changing it would part those
    /// texts from their translations.
    /// </summary>
    private const string Context = "game-modes";

    public static string GetLocalizedWhoseTurn(GameColor color) =>
        color switch
        {
            GameColor.Black => Localization.GetString("Black to move"),
            GameColor.White => Localization.GetString("White to move"),
            _ => "",
        };

    /// <param name="modes">The table that has the words of the modes without words of their own.</param>
    public static string GetLocalizedName(this PlayContextType contextType, IGameModesProvider modes) =>
        FixedTexts(contextType)?.Name ?? Row(modes, contextType).GetLocalizedName();

    /// <inheritdoc cref="GetLocalizedName"/>
    public static string GetLocalizedDescription(this PlayContextType contextType, IGameModesProvider modes) =>
        FixedTexts(contextType)?.Description ?? Row(modes, contextType).GetLocalizedDescription();

    /// <inheritdoc cref="GetLocalizedName"/>
    public static string GetLocalizedGroupName(this PlayContextType contextType, IGameModesProvider modes) =>
        FixedTexts(contextType)?.GroupName ?? Row(modes, contextType).GetLocalizedGroupName();

    /// <summary>The mode's row, or one made of its own, already translated words.</summary>
    public static IGameModeDescriptor GetGameModeDescriptor(this PlayContextType contextType, IGameModesProvider modes)
    {
        ArgumentNullException.ThrowIfNull(modes);
        // The table goes first here, unlike in the lookups above, so a mode with a row keeps the
        // row's time limits; a descriptor from FixedTexts is made without any.
        return modes.FindMode(contextType) ?? FixedTexts(contextType) ?? throw Unknown(contextType);
    }

    /// <summary>
    /// Null means that the mode has no words of its own, and sends the callers on to the table. The
    /// words are looked up anew on each call.
    /// </summary>
    internal static GameModeDescriptor? FixedTexts(PlayContextType contextType)
    {
        ArgumentNullException.ThrowIfNull(contextType);
        if (contextType == PlayContextType.WithFriend)
        {
            // The group is empty but not null, so GetLocalizedGroupName stops at it and does not
            // look for a row, which would throw if the table had none.
            return new(
                contextType,
                Localization.GetString("With friend"),
                Localization.GetString("48 hours for a move"),
                ""
            );
        }

        if (contextType == PlayContextType.WithBot)
        {
            return new(contextType, Localization.GetString("With AI"), Localization.GetString("Game with AI"), "");
        }

        return contextType == PlayContextType.WithoutTimers
            ? new(
                contextType,
                Localization.GetString("No timer game"),
                Localization.GetString("Moves are not limited by time"),
                TableText("Daily")
            )
            : null;
    }

    /// <summary>
    /// A null or empty cell gives an empty text without a lookup, so a row without a group needs no
    /// check by the caller.
    /// </summary>
    internal static string TableText(string? text) =>
        string.IsNullOrEmpty(text) ? "" : Localization.GetParticularString(Context, text);

    /// <summary>
    /// The table is touched only here, so a mode with fixed words can be named before the table has
    /// loaded.
    /// </summary>
    private static IGameModeDescriptor Row(IGameModesProvider modes, PlayContextType contextType)
    {
        ArgumentNullException.ThrowIfNull(modes);
        return modes.FindMode(contextType) ?? throw Unknown(contextType);
    }

    private static ArgumentException Unknown(PlayContextType contextType) =>
        new($"Unknown context type: {contextType}", nameof(contextType));
}

internal static class GameModeDescriptorExtensions
{
    /// <summary>
    /// A descriptor made by FixedTexts holds words that are already translated. Asking FixedTexts
    /// first keeps them from being looked up again as if they were table texts.
    /// </summary>
    public static string GetLocalizedName(this IGameModeDescriptor descriptor) =>
        LocalizedPlayData.FixedTexts(descriptor.ContextType)?.Name ?? LocalizedPlayData.TableText(descriptor.Name);

    public static string GetLocalizedDescription(this IGameModeDescriptor descriptor) =>
        LocalizedPlayData.FixedTexts(descriptor.ContextType)?.Description
        ?? LocalizedPlayData.TableText(descriptor.Description);

    public static string GetLocalizedGroupName(this IGameModeDescriptor descriptor) =>
        LocalizedPlayData.TableText(descriptor.GroupName);
}
