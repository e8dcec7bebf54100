/*
 * Wires the lesson services as factories that run when a service is first resolved, so the order
 * of the registrations here does not matter.
 */
using Toravel.DependencyInjection;

namespace Toravel.Pelorus;

internal static partial class ServiceList
{
    private static void AddLessons(IDiRegistry services)
    {
        services.Add(r => new PackagedCourse(r.Resolve<IResources>()));
        services.Add<ILessonResults>(r => new LessonResults(r.Resolve<UserStatistics>(), r.Resolve<IAppConfig>()));
        // Lesson progress is kept in the Persistent store under its own name, not in the
        // IUserStorage that plays and puzzles use.
        services.Add<ILessonsService>(r => new LessonsService(
            PropertyStorageRepository.Persistent.Get(LessonsService.StorageName),
            GameTime.Local,
            r.Resolve<IServerMetadataService>(),
            r.Resolve<ILocalUser>(),
            r.Resolve<PackagedCourse>(),
            r.Resolve<DevelopmentConfig>()
        ));
    }
}
