namespace Toravel.Pelorus;

/// <summary>A position to play out against the computer. Its texts are not translated yet.</summary>
internal interface ITrainingTasksDescriptor
{
    string PageTitle { get; }

    string Description { get; }
}

internal static class TrainingTasksDescriptorExtensions
{
    public static string GetLocalizedDescription(this ITrainingTasksDescriptor descriptor) =>
        Localization.GetParticularString(LocalizationContext.Training, descriptor.Description);
}
