using Toravel.DependencyInjection;

namespace Toravel.UI;

/// <summary>
/// Gives services to view models from the resolver that the one who makes them hands in. A view model of the
/// library's base is filled as it is made; this late form is the library's own.
/// </summary>
internal static class ViewModelInjector
{
    public static void InjectDependencies(this IViewModel viewModel, IDiResolver resolver)
    {
        ArgumentNullException.ThrowIfNull(viewModel);
        ArgumentNullException.ThrowIfNull(resolver);
        var type = viewModel.GetType();
        MemberInjector.Inject(viewModel, type, MemberInjector.GetTargets(type), resolver);
    }
}
