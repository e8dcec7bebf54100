namespace Toravel.Pelorus;

/// <summary>Writes the version into the label on its object. Testers also see which server the build talks to.</summary>
[Injectable]
internal sealed class AppVersionPresenter : Component
{
    [Inject]
    private readonly DebugSwitch debug = null!;

    [Inject]
    private readonly ServerEnvironments environments = null!;

    protected override void OnStart()
    {
        var environment = environments.Active;
        var isPlain = environment is null || (environment.IsProduction() && !debug.IsOn);
        Owner.Get<Label>()?.Text = isPlain ? $"{AppVersion.Version}" : $"{AppVersion.Version} ({environment!.Key})";
    }
}
