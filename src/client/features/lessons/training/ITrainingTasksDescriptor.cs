namespace Toravel.Pelorus;

/// <summary>One exercise of the training screen: a position to play out against the computer, or a board editor.</summary>
internal interface ITrainingTasksDescriptor
{
    /// <summary>The English title of the task's page.</summary>
    string PageTitle { get; }

    /// <summary>The page that the task stands on.</summary>
    int Level { get; }

    /// <summary>The English name of the task.</summary>
    string Description { get; }

    /// <summary>The position to start from, or "editor:" and the slot that a board editor keeps its position in.</summary>
    string Fen { get; }

    /// <summary>The topic's picture, as <see cref="TopicPicture"/> reads it; empty for none.</summary>
    string Picture { get; }
}

internal static class TrainingTasksDescriptorExtensions
{
    public const string EditorPrefix = "editor:";

    public static string GetLocalizedDescription(this ITrainingTasksDescriptor descriptor) =>
        Localization.GetParticularString(LocalizationContext.Training, descriptor.Description);

    public static string GetLocalizedPopupTitle(this ITrainingTasksDescriptor descriptor) =>
        Localization.GetParticularString(LocalizationContext.Training, descriptor.PageTitle);

    /// <summary>The slot of a board-editor task; null for a position.</summary>
    public static int? GetEditorSlot(this ITrainingTasksDescriptor descriptor) =>
        descriptor.Fen.StartsWith(EditorPrefix, StringComparison.Ordinal)
            ? int.Parse(descriptor.Fen.AsSpan(EditorPrefix.Length), System.Globalization.CultureInfo.InvariantCulture)
            : null;
}
