using Toravel.DependencyInjection;
using Toravel.Net;

namespace Toravel.Pelorus;

internal static partial class ServiceList
{
    private static void AddClubs(IDiRegistry services)
    {
        services.Add<IUserLeaderboards>(r => new UserLeaderboards(r.Resolve<ILocalUser>(), r.Resolve<IRestClient>()));
    }
}
