namespace Toravel.Pelorus;

/// <summary>A button that shows the mode of the next game and lets the player choose another.</summary>
[Injectable]
internal sealed class ModeSelector : PresenterBehaviour
{
    [Inject]
    private readonly UserConfig userConfig = null!;

    [Inject]
    private readonly IRemoteConfigProvider remoteConfig = null!;

    private readonly ModeTexts texts;
    private readonly Button button;
    private bool offline;
    private List<PlayContextType> modes;

    [Inject]
    private readonly IGameModesProvider gameModesProvider = null!;

    [Inject]
    private readonly INavigationService navigation = null!;

    private ModeSelector(Button button, ModeTexts texts, bool offline)
    {
        (this.button, this.texts, this.offline, KeepsChoice) = (button, texts, offline, !offline);
        modes = ActiveModes(offline);
    }

    public PlayContextType? ContextType { get; private set; }

    /// <summary>The icon and words of the shown mode, for a screen that animates them.</summary>
    public ModeTexts Texts => texts;

    /// <summary>What the player taps to choose another mode.</summary>
    public Button Button => button;

    /// <summary>Whether a choice is stored as the last mode. By default only that for an online game is.</summary>
    public bool KeepsChoice { get; set; }

    /// <param name="offline">For a game on this device: it starts without clocks.</param>
    public static Element<ModeSelector> Build(bool offline)
    {
        // The selector shares its row with the event buttons: a smaller icon leaves the time control one line.
        var row = Ui.Row(
                ModeTexts.Build(out var texts, iconSize: 44, oneLine: true).FlexibleWidth(),
                Ui.Icon(Icons.ChevronDown, 36, Theme.Muted)
            )
            .Gap(Space.Small)
            .Padded(new(Space.Medium, Space.Medium))
            .Filled(Theme.Sunken);
        return Ui.Clickable(row, Radius.Button)
            .Ref(out var button)
            .PresentedBy(new ModeSelector(button, texts, offline));
    }

    protected override void OnStart()
    {
        ShowFirstChoice();
        button.SubscribeClicks(OpenChooser).AddTo(this);
    }

    /// <summary>Shows the mode that a new screen starts with: offline the one without clocks.</summary>
    public void ShowFirstChoice()
    {
        PlayContextType?[] wishes = offline
            ? [PlayContextType.WithoutTimers]
            : [new(userConfig.ContextType), remoteConfig.GetGameMode(), PlayContextType.Blitz];
        Show(
            wishes
                .Select(wish => modes.Find(mode => mode == wish))
                .Concat(modes)
                .FirstOrDefault(mode => mode is not null)
        );
    }

    /// <summary>
    /// Switches between the modes of a game on this device and those of an online game, keeping the shown mode in
    /// its other form: the long online game is the one without clocks on this device.
    /// </summary>
    public void SetOffline(bool value)
    {
        if (value == offline)
        {
            return;
        }

        (offline, KeepsChoice, modes) = (value, !value, ActiveModes(value));
        var (online, device) = (PlayContextType.Classic, PlayContextType.WithoutTimers);
        var shown = ContextType == (value ? online : device) ? (value ? device : online) : ContextType;
        Show(modes.Find(mode => mode == shown) ?? modes.FirstOrDefault());
    }

    // These two say who the opponent is, not how long the game takes.
    private List<PlayContextType> ActiveModes(bool offline) =>
        gameModesProvider
            .GetActiveModes(offline)
            .FindAll(mode => mode != PlayContextType.WithBot && mode != PlayContextType.WithFriend);

    private void OpenChooser() =>
        navigation
            .ShowPopup(
                remoteConfig.GetChooseModePopupKey(),
                new ChooseModePopupNavigationArgs(modes, OnChosen) { ContextType = ContextType }
            )
            .AddTo(this);

    private bool OnChosen(PlayContextType? mode)
    {
        if (mode is not null)
        {
            Show(mode);
            if (KeepsChoice)
            {
                userConfig.ContextType = mode.Name;
            }
        }

        return true;
    }

    private void Show(PlayContextType? mode)
    {
        ContextType = mode;
        texts.Show(mode, mode?.GetLocalizedName(gameModesProvider), mode?.GetLocalizedDescription(gameModesProvider));
    }
}
