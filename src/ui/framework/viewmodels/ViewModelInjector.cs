using Toravel.DependencyInjection;

namespace Toravel.UI;

/// <summary>Gives services to view models, which ask for them in their constructor.</summary>
public static class ViewModelInjector
{
    public static void InjectDependencies(this IViewModel viewModel)
    {
        ArgumentNullException.ThrowIfNull(viewModel);
        viewModel.InjectDependencies(DependencyInjector.Container);
    }

    public static void InjectDependencies(this IViewModel viewModel, IDiResolver resolver)
    {
        ArgumentNullException.ThrowIfNull(viewModel);
        var type = viewModel.GetType();
        MemberInjector.Inject(viewModel, type, MemberInjector.GetTargets(type), resolver);
    }
}
