namespace Toravel.Pelorus;

/// <summary>Fills a mode's rules popup from the table of modes, as the popup is made.</summary>
[Injectable]
internal sealed class ModeRulesPresenter : Component
{
    [Inject]
    private readonly IGameModesProvider modes = null!;

    public ModeRulesPresenter(PlayContextType contextType, Label name, Label description, SceneObject rules)
    {
        var mode = contextType.GetGameModeDescriptor(modes);
        name.Text = mode.GetLocalizedName();
        description.Text = mode.GetLocalizedDescription();
        rules.With(GameRulesLayout.Rules(mode));
    }
}

/// <summary>Lists the modes that can be played offline, from the table of modes, as the popup is made.</summary>
[Injectable]
internal sealed class ModesInfoPresenter : Component
{
    [Inject]
    private readonly IGameModesProvider modes = null!;

    public ModesInfoPresenter(SceneObject rows) =>
        rows.With(
            modes
                .GetActiveModes(offline: true)
                .Except([PlayContextType.WithBot, PlayContextType.WithFriend])
                .Select(mode =>
                    GameRulesLayout.ModeRow(mode.GetLocalizedName(modes), mode.GetLocalizedDescription(modes))
                )
        );
}
