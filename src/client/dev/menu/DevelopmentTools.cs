/*
 * Holds the tools behind the menu's buttons, dropdowns and readouts. Each is a presenter that gets
 * its controls through the constructor and its services by injection, and connects them in
 * OnStart; AddTo(this) or OnDestroy ends what it subscribed to. The two tools that lose data, the
 * server choice and the reset, go through DevelopmentWarning.Ask and call GameData only after a
 * yes. Tools that wait for a result report failure through NotifyError and leave their own error
 * handler empty, so that a failure is told once.
 */
using System.Globalization;
using System.Reactive.Concurrency;
using System.Reactive.Linq;

namespace Toravel.Pelorus;

/// <summary>The colour of the warnings before a tool wipes the data.</summary>
internal static class DevelopmentWarning
{
    /// <summary>
    /// Written without the leading #, which Ask puts before it in the colour tag.
    /// </summary>
    public const string Hex = "EF476FFF";

    /// <summary>
    /// Builds the arguments of the dialog but does not show it. Only Ok runs onYes; NO, or any
    /// other result, leaves the data alone. The callback returns true whatever the answer was.
    /// </summary>
    public static DialogPopupPresenter.NavArgs Ask(string question, Action onYes) => new DialogPopupPresenter.NavArgs(
            $"<color=#{Hex}>ALL PROGRESS WILL BE LOST!</color>\n\n{question}",
            canClose: true,
            result =>
            {
                if (result == DialogResult.Ok)
                {
                    onYes();
                }

                return true;
            }
        ).WithButton(new DialogButton(DialogResult.Ok, "YES").AsNegative()).WithButton(new DialogButton(DialogResult.Cancel, "NO").AsLight());
}

/// <summary>Picks a server environment. Another one than the active one wipes the data and ends the game.</summary>
[Injectable]
internal sealed class ServerEnvironmentTool(Dropdown dropdown, Button? apply) : PresenterBehaviour
{
    [Inject]
    private readonly INavigationService navigation = null!;

    [Inject]
    private readonly GameData gameData = null!;

    [Inject]
    private readonly ServerEnvironments environments = null!;

    private IReadOnlyList<IServerEnvironment> values = [];

    /// <summary>
    /// Null until OnStart has filled the values, and also when the dropdown's index lies outside
    /// them. Without an Apply button this property is how the choice is read.
    /// </summary>
    public IServerEnvironment? Selected => values.ElementAtOrDefault(dropdown.Value);

    public static SceneObject Build(bool withApply = true)
    {
        var choice = Ui.Dropdown().Ref(out var dropdown).FlexibleWidth();
        if (!withApply)
        {
            return choice.With(new ServerEnvironmentTool(dropdown, null));
        }

        return Ui.Row(choice, Ui.SmallButton("Apply").Ref(out var apply))
            .With(new ServerEnvironmentTool(dropdown, apply));
    }

    protected override void OnStart()
    {
        values = [.. environments.All];
        dropdown.Options = [.. values.Select(environment => new DropdownOption(environment.Name))];
        // With no active environment the default is preselected. One that is not in the list gives
        // -1, which Max turns into 0, the first row.
        dropdown.Value = Math.Max(0, values.ToList().IndexOf(environments.Active ?? environments.Default));
        apply?.SubscribeClicks(Apply).AddTo(this);
    }

    private void Apply()
    {
        if (Selected is not { } environment)
        {
            return;
        }

        // The question is asked even for the environment already in use; GameData compares the
        // keys and then returns without wiping. While none is active, a yes to the preselected
        // default does count as a switch.
        var question = $"ARE YOU SURE YOU WANT TO SWITCH TO <u>{environment.Name.ToUpperInvariant()}</u> ENVIRONMENT?";
        navigation.ShowPopup(
            DialogPopupPresenter.Key,
            DevelopmentWarning.Ask(question, () => gameData.SwitchEnvironment(environment))
        );
    }
}

/// <summary>
/// Asks first, then hands over to GameData.ResetData, which wipes the data and quits the game, so
/// nothing here has to refresh afterwards.
/// </summary>
[Injectable]
internal sealed class ResetUserDataTool(Button button) : PresenterBehaviour
{
    [Inject]
    private readonly INavigationService navigation = null!;

    [Inject]
    private readonly GameData gameData = null!;

    protected override void OnStart() =>
        button
            .SubscribeClicks(() =>
                navigation.ShowPopup(
                    DialogPopupPresenter.Key,
                    DevelopmentWarning.Ask("ARE YOU SURE YOU WANT TO RESET USER DATA?", gameData.ResetData)
                )
            )
            .AddTo(this);
}

/// <summary>Packs the logs as a report does, and hands the file to the share sheet.</summary>
[Injectable]
internal sealed class ShareLogsTool(Button button) : PresenterBehaviour
{
    [Inject]
    private readonly IBugReportService bugReportService = null!;

    [Inject]
    private readonly INotificationService notification = null!;

    [Inject]
    private readonly INavigationService navigation = null!;

    [Inject]
    private readonly TemporaryDirectory temporary = null!;

    protected override void OnStart() => button.SubscribeClicks(Share).AddTo(this);

    private void Share()
    {
        // UTC, formatted with the invariant culture, so that the file name does not depend on the
        // device's time zone or calendar. Hyphens stand between hours, minutes and seconds because
        // some file systems refuse a colon.
        var time = MainThread.Time.GetUtcNow().UtcDateTime;
        var path = temporary.GetFilePath(
            string.Format(CultureInfo.InvariantCulture, "Report_{0:yyyy-MM-dd_HH-mm-ss}.zip", time)
        );
        // The switch to the main thread comes before NotifyError and the share popup, because both
        // touch the interface. The value that arrives is ignored: the archive was built at the
        // path chosen above.
        RichObservable
            .FromTask(token => bugReportService.BuildAsync(path, token))
            .ObserveOn(MainThread.Scheduler)
            .NotifyError(ErrorMessage.ForLoadingData, notification)
            .SubscribeSafe(_ => ShareSheet.Share(navigation, path, "application/zip"), _ => { })
            .AddTo(this);
    }
}

/// <summary>How much the logs write. It takes effect at once, and is kept.</summary>
internal sealed class LogLevelTool(Dropdown dropdown) : PresenterBehaviour
{
    /// <summary>
    /// The dropdown's index is an index into this array, both when the current level is shown and
    /// when a new one is picked.
    /// </summary>
    private static readonly LogLevel[] Values = Enum.GetValues<LogLevel>();

    public static SceneObject Build() =>
        Ui.ListRow(Icons.Menu, "Log level", Ui.Dropdown().Ref(out var dropdown).Width(360))
            .With(new LogLevelTool(dropdown));

    protected override void OnStart()
    {
        dropdown.Options = [.. Values.Select(level => new DropdownOption(level.ToString()))];
        dropdown.Value = Array.IndexOf(Values, LogManager.LogLevel);
        // Attached after the value is set, so that opening the menu does not run OnChanged and set
        // up the logs again.
        dropdown.ValueChanged += OnChanged;
    }

    protected override void OnDestroy()
    {
        dropdown.ValueChanged -= OnChanged;
        base.OnDestroy();
    }

    private static void OnChanged(int index)
    {
        LogManager.LogLevel = Values[index];
        // Must follow the assignment, so that the logs are set up with the new level.
        LogManager.Init();
    }
}

/// <summary>The installation's push token, which a tap copies.</summary>
[Injectable]
internal sealed class PushTokenTool(Label text, Button button) : PresenterBehaviour
{
    /// <summary>
    /// The service that OnStart subscribed to. It stays null when none was injected, and then
    /// neither OnDestroy nor Copy does anything.
    /// </summary>
    private IPushNotificationService? pushes;

    [Inject(optional: true)]
    private readonly IPushNotificationService? pushService = null;

    [Inject]
    private readonly ISystemClipboard clipboard = null!;

    [Inject]
    private readonly INotificationService notification = null!;

    public static SceneObject Build() =>
        Ui.ListRow(
                Ui.IconTile(Icons.Bolt),
                Ui.Value(Fonts.Label).Ref(out var text).FlexibleWidth(),
                Ui.RoundButton(Icons.Copy, 80, Theme.Raised).Ref(out var copy)
            )
            .With(new PushTokenTool(text, copy));

    protected override void OnStart()
    {
        if (pushService is not { } service)
        {
            Show(null);
            return;
        }

        pushes = service;
        // Subscribed before the present token is read, so that one arriving in between is not
        // missed.
        pushes.TokenReceived += OnToken;
        button.SubscribeClicks(Copy).AddTo(this);
        Show(pushes.Token);
    }

    protected override void OnDestroy()
    {
        pushes?.TokenReceived -= OnToken;
        base.OnDestroy();
    }

    /// <summary>
    /// Goes through the main thread's scheduler, because the event may be raised on another thread
    /// and Show changes controls.
    /// </summary>
    private void OnToken(object? sender, TokenReceivedEventArgs e) =>
        MainThread.Scheduler.Schedule(() => Show(e.Token));

    // The label shows the token masked, as the logs do: the whole goes to the clipboard.
    private void Show(PushNotificationToken? token)
    {
        text.Text = token?.ToString() ?? Localization.GetString("None");
        button.Interactable = token is not null;
    }

    private void Copy()
    {
        // Reads the token afresh instead of taking it from the label, whose text is not the whole
        // token.
        if (pushes?.Token is { } token)
        {
            clipboard.SetText(token.Token);
            notification.Success("Push Token copied to the clipboard!");
        }
    }
}

[Injectable]
internal sealed class AddClubPointsTool(TextInput input, Button apply) : PresenterBehaviour
{
    [Inject]
    private readonly ILocalUser localUser = null!;

    [Inject]
    private readonly INotificationService notificationService = null!;

    public static SceneObject Build() =>
        Ui.Row(
                Ui.Input("Club points", characterLimit: 9).Ref(out var input).FlexibleWidth(),
                Ui.SmallButton("Add").Ref(out var apply)
            )
            .With(new AddClubPointsTool(input, apply));

    protected override void OnStart()
    {
        // The minus sign lets points be taken away. It can be typed anywhere, so "5-3" gets past
        // the filter and is stopped by TryParse.
        input.Filter = c => char.IsAsciiDigit(c) || c == '-';
        apply.SubscribeClicks(Apply).AddTo(this);
    }

    private void Apply()
    {
        // Nine characters fit an int, since 999999999 is below 2147483647, so parsing fails on an
        // empty or malformed text and not on a large number. Zero passes and is sent.
        if (!int.TryParse(input.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var points))
        {
            return;
        }

        var notification = notificationService;
        // Off while the request runs, so that a second tap cannot add the points twice. Finally
        // turns it on again after success, failure or disposal.
        apply.Interactable = false;
        localUser
            .DevAddClubPoints(points)
            .NotifyError(ErrorMessage.ForUpdatingData, notification)
            .Finally(() => apply.Interactable = true)
            .SubscribeSafe(
                player => notification.Info(Localization.GetString("Done. Club points {0}", player.ClubPoints)),
                _ => { }
            )
            .AddTo(this);
    }
}

/// <summary>The settings group cannot be chosen here: the tool says so and takes nothing.</summary>
internal sealed class SettingsGroupTool(TextInput input) : PresenterBehaviour
{
    public static bool IsAvailable => false;

    public static SceneObject Build() =>
        Ui.ListRow(Icons.Menu, "Settings group", Ui.Input("Settings group").Ref(out var input).Width(360))
            .With(new SettingsGroupTool(input));

    protected override void OnStart()
    {
        // IsAvailable is false, so this runs at every start: the field shows the word in place of
        // a value and is locked.
        if (!IsAvailable)
        {
            input.SetTextWithoutNotify(Localization.GetString("unavailable"));
            input.Interactable = false;
        }
    }
}

[Injectable]
internal sealed class PlayerInfoTool(Label text) : PresenterBehaviour
{
    [Inject]
    private readonly ILocalUser localUser = null!;

    [Inject]
    private readonly BotConfigurations bots = null!;

    /// <summary>
    /// Drawn again each time the tool is enabled, because it does not listen for changes: a level
    /// that changes while the menu is open shows at the next enabling.
    /// </summary>
    protected override void OnEnable() => Draw();

    protected override void OnStart() => Draw();

    private void Draw()
    {
        var user = localUser;
        // Without a loaded player the level reads 0.
        var level = user.Player.Value is { } player ? bots.GetBotLevel(player) : 0;
        // Untranslated: a developer's readout, with the names the settings use.
        text.Text = $"- Id: {user.Id}\n- BotLevel: {level}";
    }
}

[Injectable]
internal sealed class KeywordsTool(Label text) : PresenterBehaviour
{
    [Inject]
    private readonly IRemoteConfigProvider remoteConfigProvider = null!;

    protected override void OnEnable() => Draw();

    protected override void OnStart() => Draw();

    private void Draw()
    {
        var config = remoteConfigProvider;
        // Keywords are not asked for before the remote config is initialized. Until then the label
        // reads "(empty)", just as it does when there are none.
        var keywords = config.IsInitialized ? config.GetKeywords() : new Dictionary<string, string>();
        // Untranslated: a developer's readout of the remote keywords.
        text.Text =
            keywords.Count == 0
                ? "(empty)"
                : string.Join('\n', keywords.Select(keyword => $"- {keyword.Key}: {keyword.Value}"));
    }
}

/// <summary>The publisher's SDK has no debug menu on a desktop; the toast says why.</summary>
[Injectable]
internal sealed class SdkDebugMenuTool(Button button) : PresenterBehaviour
{
    [Inject]
    private readonly INotificationService notification = null!;

    protected override void OnStart() => button.SubscribeClicks(Open).AddTo(this);

    private void Open()
    {
        try
        {
            // Thrown and caught in the same method, so the click ends in a toast with this message
            // and nothing escapes to the button.
            throw new PlatformNotSupportedException("The SDK has no debug menu on this platform.");
        }
        catch (Exception error)
        {
            notification.Error(error.Message);
        }
    }
}

/// <summary>
/// Opens nothing: a tap only shows the error toast.
/// </summary>
[Injectable]
internal sealed class MediationDebuggerTool(Button button) : PresenterBehaviour
{
    [Inject]
    private readonly INotificationService notification = null!;

    protected override void OnStart() => button.SubscribeClicks(() => notification.Error("Not supported")).AddTo(this);
}

[Injectable]
internal sealed class BotFormTool(Button button) : PresenterBehaviour
{
    [Inject]
    private readonly ILocalUser localUser = null!;

    [Inject]
    private readonly INavigationService navigation = null!;

    /// <summary>
    /// There are two lifetimes here: the outer AddTo holds the click subscription, the inner one
    /// what PlayAgainstForm returns for each tap. Both end with this tool.
    /// </summary>
    protected override void OnStart() =>
        button
            .SubscribeClicks(() => BotConfigurationPopupPresenter.PlayAgainstForm(navigation, localUser).AddTo(this))
            .AddTo(this);
}
