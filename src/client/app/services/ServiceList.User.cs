namespace Toravel.Pelorus;

internal static partial class ServiceList
{
    private static void AddUser(IDiRegistry services)
    {
        services.Add<ILocalizationProvider>(_ => new LocalizationProvider(LocalizationManager.Instance));
    }
}
