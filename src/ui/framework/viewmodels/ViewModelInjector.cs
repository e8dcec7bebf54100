using Toravel.DependencyInjection;

namespace Toravel.UI;

/// <summary>Gives services to view models from the resolver that the one who makes them hands in.</summary>
public static class ViewModelInjector
{
    public static void InjectDependencies(this IViewModel viewModel, IDiResolver resolver)
    {
        ArgumentNullException.ThrowIfNull(viewModel);
        ArgumentNullException.ThrowIfNull(resolver);
        var type = viewModel.GetType();
        MemberInjector.Inject(viewModel, type, MemberInjector.GetTargets(type), resolver);
    }
}
