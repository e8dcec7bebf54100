/*
 * Holds two developer dialogs, one to pick a server environment and one to set up a Stockfish bot.
 * A static method shows each popup with a callback, a button gathers the form, and Deliver passes
 * the result to that callback and closes the popup if it returns true. Going back delivers null.
 * The environment callback refuses null and the bot callback accepts it, so only the bot dialog
 * can be left without a choice.
 */
using Toravel.Engine;

namespace Toravel.Pelorus;

/// <summary>Asks a development build without a server environment which one to use. It cannot be left without one.</summary>
internal sealed class ChooseEnvironmentPopupPresenter(ServerEnvironmentTool dropdown, Button continueButton)
    : PopupPresenter<ChooseEnvironmentPopupPresenter.NavArgs>
{
    public static readonly WindowKey<ChooseEnvironmentPopupPresenter.NavArgs> Key = new("ChooseEnvironmentPopup");

    public static Window<ChooseEnvironmentPopupPresenter.NavArgs> Build()
    {
        var choice = ServerEnvironmentTool.Build(withApply: false);
        return Ui.Popup(
                "Server",
                Ui.Paragraph("Which server should this build play on?"),
                choice,
                Ui.PrimaryButton("Continue").Ref(out var go)
            )
            .AsWindow(new ChooseEnvironmentPopupPresenter(choice.Get<ServerEnvironmentTool>()!, go));
    }

    /// <summary>Asks at the start, and launches once a server has been chosen.</summary>
    /// <param name="environments">Where the choice goes.</param>
    public static void AskAtStart(INavigationService navigation, ServerEnvironments environments, Action launch) =>
        navigation.ShowPopup(
            Key,
            new NavArgs(environment =>
            {
                // Null arrives when the user goes back, or presses Continue with nothing selected.
                // Returning false keeps the popup open in both cases.
                if (environment is null)
                {
                    return false;
                }

                // The environment must be set before launching, so that whatever the launch starts
                // finds it in place. The popup is hidden only after launch returns.
                environments.Active = environment;
                launch();
                return true;
            })
        );

    public override void OnWindowCreated(UIWindow window)
    {
        base.OnWindowCreated(window);
        CloseButtonVisibility = false;
        // The selection is read at the moment of the click, so changes made while the popup is
        // open count.
        continueButton.SubscribeClicks(() => Deliver(dropdown.Selected)).AddTo(this);
    }

    /// <summary>
    /// Asking whether one may go back has an effect: it runs the callback with null, and if that is
    /// accepted the popup is hidden before true is returned.
    /// </summary>
    public override bool CanNavigateBack() => base.CanNavigateBack() && Deliver(null);

    private bool Deliver(IServerEnvironment? environment)
    {
        // Without navigation arguments there is nobody to refuse, so the result counts as accepted
        // and the popup closes.
        if (NavigationArgs?.InvokeCallback(environment) ?? true)
        {
            HidePopup();
            return true;
        }

        return false;
    }

    internal sealed class NavArgs(DialogCallback<IServerEnvironment?>? callback = null)
        : DialogNavigationArgs<IServerEnvironment?>(callback);
}

/// <summary>A computer opponent made from engine settings, which are kept for the next time.</summary>
[Injectable]
internal sealed class BotConfigurationPopupPresenter : PopupPresenter<BotConfigurationPopupPresenter.NavArgs>
{
    public static readonly WindowKey<BotConfigurationPopupPresenter.NavArgs> Key = new("BotConfigurationPopup");
    /// <summary>
    /// Saved settings are found by these names, so changing one brings back the default of that
    /// slider or toggle.
    /// </summary>
    public const string DepthStorageKey = "dev/botConfig/stockfish/depth";
    public const string SkillLevelStorageKey = "dev/botConfig/stockfish/skillLevel";
    public const string MultiPvStorageKey = "dev/botConfig/stockfish/multiPv";
    public const string AccuracyStorageKey = "dev/botConfig/accuracy";
    public const string AssistStorageKey = "dev/botConfig/assist";

    /// <summary>
    /// Null until OnWindowCreated copies the injected service into it. OnNavigating and OnConfirm
    /// both rely on the window having been created first.
    /// </summary>
    private IAppConfig appConfig = null!;

    [Inject]
    private readonly IAppConfig appConfigService = null!;

    [Inject]
    private readonly IStockfishEngine stockfish = null!;

    public required Slider Depth { get; init; }
    public required Slider SkillLevel { get; init; }
    public required Slider MultiPv { get; init; }
    public required Slider Accuracy { get; init; }
    public required Toggle Assist { get; init; }
    public required Button Confirm { get; init; }

    /// <summary>
    /// Whole-number sliders mean that the int casts in OnConfirm cut nothing off. Their ranges are
    /// the only limits on the values: OnConfirm checks none itself.
    /// </summary>
    public static Window<BotConfigurationPopupPresenter.NavArgs> Build() =>
        Ui.Popup(
                "Bot",
                SliderReadout.Labelled("Depth", Ui.Slider(1, 20, wholeNumbers: true).Ref(out var depth)),
                SliderReadout.Labelled("Skill level", Ui.Slider(0, 20, wholeNumbers: true).Ref(out var skill)),
                SliderReadout.Labelled("Lines", Ui.Slider(1, 10, wholeNumbers: true).Ref(out var lines)),
                SliderReadout.Labelled("Accuracy", Ui.Slider(0, 100, wholeNumbers: true).Ref(out var accuracy)),
                Ui.ToggleRow(Icons.Hint, "Assist").Ref(out var assist),
                Ui.PrimaryButton("Play").Ref(out var confirm)
            )
            .AsWindow(
                new BotConfigurationPopupPresenter
                {
                    Depth = depth,
                    SkillLevel = skill,
                    MultiPv = lines,
                    Accuracy = accuracy,
                    Assist = assist,
                    Confirm = confirm,
                }
            );

    /// <summary>Plays a game against the bot that the form makes.</summary>
    public static IDisposable PlayAgainstForm(INavigationService navigation, ILocalUser user) =>
        navigation.ShowPopup(
            Key,
            new NavArgs(result =>
            {
                // A null result means the form was left. Then, or with no player present, no game
                // starts, but the callback still returns true and the popup closes.
                if (result is not null && user.Player.Value is { } player)
                {
                    var play = PlayFactory.WithBot(player);
                    // The bot is attached before the play goes into the screen's arguments, so the
                    // game screen opens with the configured opponent.
                    play.BotConfig = result.BotConfig;
                    var config = new MatchmakingConfiguration(play.ContextType, null, MatchmakingRule.Default)
                    {
                        Assist = result.Assist,
                    };
                    var args = new GameScreenPresenter.NavArgs(play, isContinue: false, player, config);
                    navigation.Navigate(GameScreenPresenter.Key, args);
                }

                return true;
            })
        );

    public override void OnWindowCreated(UIWindow window)
    {
        base.OnWindowCreated(window);
        appConfig = appConfigService;
        Confirm.SubscribeClicks(OnConfirm).AddTo(this);
    }

    public override void OnNavigating(UIWindow window, NavigatingEventArgs e)
    {
        base.OnNavigating(window, e);
        if (e.NavigationMode != NavigationMode.Show)
        {
            return;
        }

        // Fills the form from the saved settings without raising change events, as nobody has
        // moved a control yet. The first time, it shows depth 1, skill 0, 5 lines, accuracy 100
        // and no assist.
        Depth.SetValueWithoutNotify(appConfig.GetValueOrDefault(DepthStorageKey, 1));
        SkillLevel.SetValueWithoutNotify(appConfig.GetValueOrDefault(SkillLevelStorageKey, 0));
        MultiPv.SetValueWithoutNotify(appConfig.GetValueOrDefault(MultiPvStorageKey, 5));
        // Accuracy is stored as a share but shown in percent: 0.75 puts the slider at 75.
        // OnConfirm divides by 100 to go back, and the two must stay in step.
        Accuracy.SetValueWithoutNotify(appConfig.GetValueOrDefault(AccuracyStorageKey, 1f) * 100);
        Assist.SetIsOnWithoutNotify(appConfig.GetValueOrDefault(AssistStorageKey, false));
    }

    /// <summary>
    /// Leaving this way skips OnConfirm, so changes to the form are not saved.
    /// </summary>
    public override bool CanNavigateBack() => base.CanNavigateBack() && Deliver(null);

    private void OnConfirm()
    {
        var (depth, skill, lines) = ((int)Depth.Value, (int)SkillLevel.Value, (int)MultiPv.Value);
        var accuracy = Accuracy.Value / 100;
        appConfig.SetValue(DepthStorageKey, depth);
        appConfig.SetValue(SkillLevelStorageKey, skill);
        appConfig.SetValue(MultiPvStorageKey, lines);
        appConfig.SetValue(AccuracyStorageKey, accuracy);
        appConfig.SetValue(AssistStorageKey, Assist.IsOn);
        // Saving comes before delivery, so the settings are kept whatever the callback answers.
        appConfig.Save();
        var engine = new StockfishConfiguration
        {
            Depth = depth,
            Options = [StockfishOption.SkillLevel(skill), StockfishOption.MultiPv(lines)],
        };
        // Depth, skill and lines shape the engine's search, while accuracy goes to the move
        // selector, as a share: 85 on the slider arrives as 0.85.
        var bot = new PredefinedBotConfiguration(
            new StockfishAlgorithm(engine, stockfish),
            new RandomMoveSelector(accuracy)
        );
        Deliver(new DialogResult(bot, Assist.IsOn));
    }

    private bool Deliver(DialogResult? result)
    {
        if (NavigationArgs?.InvokeCallback(result) ?? true)
        {
            HidePopup();
            return true;
        }

        return false;
    }

    internal sealed class DialogResult
    {
        public DialogResult(IBotConfiguration botConfig, bool assist)
        {
            // A result must carry a bot, which leaves a null result free to mean that the form was
            // left.
            ArgumentNullException.ThrowIfNull(botConfig);
            (BotConfig, Assist) = (botConfig, assist);
        }

        public IBotConfiguration BotConfig { get; }

        public bool Assist { get; }
    }

    internal sealed class NavArgs(DialogCallback<DialogResult?>? callback = null)
        : DialogNavigationArgs<DialogResult?>(callback);
}
