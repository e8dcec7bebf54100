/*
 * Shows a row of cells and a keypad, and passes the typed code to the callback in the navigation
 * arguments. Build makes an empty frame, and Draw fills it on showing, once the code's length is
 * known. Press edits the cells and, on OK, hands the code to Deliver. The callback's answer then
 * decides whether the popup closes or shakes for another try.
 */
using System.Numerics;

namespace Toravel.Pelorus;

/// <summary>A keypad that takes a code of a few digits. A code that its opener refuses shakes it, and empties it.</summary>
[Injectable]
internal sealed class PinCodePopupPresenter : PopupPresenter<PinCodePopupPresenter.NavArgs>
{
    [Inject]
    private readonly VibrationManager vibration = null!;

    public static readonly WindowKey<PinCodePopupPresenter.NavArgs> Key = new("PinCodePopup");
    public const char OkKey = '\r';
    public const char BackspaceKey = '\b';

    /// <summary>
    /// The order is the layout: Draw lays the keys out three to a row, so the last row reads OK, 0,
    /// C.
    /// </summary>
    public static readonly char[] KeyPad = ['1', '2', '3', '4', '5', '6', '7', '8', '9', OkKey, '0', BackspaceKey];

    private readonly List<PinCodeInput> input = [];

    public required SceneObject Content { get; init; }
    public required SceneObject InputRoot { get; init; }
    public required SceneObject KeyPadRoot { get; init; }

    /// <summary>What has been typed so far.</summary>
    public string Typed => new([.. input.Select(cell => cell.Value).Where(value => value != '\0')]);

    public static Window<PinCodePopupPresenter.NavArgs> Build()
    {
        var cells = Ui.Row().Gap(Space.Large);
        // Allows 168 for each of the four rows that twelve keys make. Draw divides this height by
        // the row count, so more keys here would make flatter buttons unless it grows too.
        var keys = new SceneObject("KeyPad").Height(4 * 168);
        var content = Ui.Column(Ui.Center(cells), keys).Gap(Space.Huge);
        return Ui.Popup("Access code", content)
            .AsWindow(
                new PinCodePopupPresenter
                {
                    Content = content,
                    InputRoot = cells,
                    KeyPadRoot = keys,
                }
            );
    }

    public override void OnNavigating(UIWindow window, NavigatingEventArgs e)
    {
        base.OnNavigating(window, e);
        if (e.NavigationMode == NavigationMode.Show)
        {
            Draw(NavigationArgs ?? throw new NavigationException("NavigationArgs is required"));
        }
    }

    /// <summary>
    /// Leaving sends null, meaning no code, and the callback may refuse to let the user go. It is
    /// not asked if the base class already says no.
    /// </summary>
    public override bool CanNavigateBack() => base.CanNavigateBack() && (NavigationArgs?.InvokeCallback(null) ?? true);

    public void Press(char key)
    {
        if (key == BackspaceKey)
        {
            // Clears the last filled cell; with all of them empty the search gives null and the
            // assignment is skipped.
            input.LastOrDefault(cell => cell.Value != '\0')?.Value = '\0';
        }
        else if (key == OkKey)
        {
            // Typed is computed from the cells, so it must be read before they are emptied. A
            // short code such as "12" is delivered as well; only an empty one is held back.
            var code = Typed;
            input.ForEach(cell => cell.Value = '\0');
            if (code.Length > 0)
            {
                Deliver(code);
            }
        }
        else
        {
            // Fills the first empty cell. Once the row is full, further digits are dropped, and
            // nothing is delivered until OK.
            input.FirstOrDefault(cell => cell.Value == '\0')?.Value = key;
        }
    }

    private void Draw(NavArgs args)
    {
        // The list is a snapshot, so that destroying children cannot disturb the collections being
        // walked.
        foreach (var old in InputRoot.Children.Concat(KeyPadRoot.Children).ToList())
        {
            old.Destroy();
        }

        input.Clear();
        for (var i = 0; i < args.Length; i++)
        {
            var cell = PinCodeInput.Build(out var presenter);
            input.Add(presenter);
            InputRoot.With(cell);
        }

        const int Columns = 3;
        // Rounds up, so a part-filled last row still counts: (12 + 2) / 3 = 4.
        var rows = (KeyPad.Length + Columns - 1) / Columns;
        foreach (var (index, key) in KeyPad.Index())
        {
            var label = key switch
            {
                OkKey => "OK",
                BackspaceKey => "C",
                _ => key.ToString(),
            };
            var style = key == OkKey ? ButtonStyles.Primary : ButtonStyles.Secondary;
            var button = Ui.Button(label, style: style).Ref(out var tap);
            tap.SubscribeClicks(() => Press(key)).AddTo(this);
            // Rows count down from the first key. Index 0 gets column 0, row 4 and vertical
            // anchors 0.75 to 1; index 11 gets column 2, row 1 and 0 to 0.25.
            var (column, row) = (index % Columns, rows - index / Columns);
            button.AnchorMin = new((float)column / Columns, (row - 1f) / rows);
            button.AnchorMax = new((column + 1f) / Columns, (float)row / rows);
            (button.OffsetMin, button.OffsetMax) = (new Vector2(12), new Vector2(-12));
            KeyPadRoot.With(button);
        }
    }

    private void Deliver(string code)
    {
        if (NavigationArgs?.InvokeCallback(code) ?? true)
        {
            HidePopup();
            return;
        }

        vibration.Vibrate(VibrationPattern.Failure);
        // The lock is let go on completion and on kill alike, so a shake cut short does not leave
        // the view locked.
        var locked = LockView();
        Content
            .Shake(1, new Vector2(30, 0), vibrations: 10, randomness: 90)
            .OnComplete(locked.Dispose)
            .OnKill(locked.Dispose);
    }

    internal sealed class NavArgs : DialogNavigationArgs<string?>
    {
        public NavArgs(int length, DialogCallback<string?>? callback = null)
            : base(callback)
        {
            // With no cells nothing could be typed, and OK would never deliver.
            ArgumentOutOfRangeException.ThrowIfLessThan(length, 1);
            Length = length;
        }

        public int Length { get; }
    }
}

/// <summary>One cell of the code: an "X" once it holds a digit.</summary>
internal sealed class PinCodeInput(Label text) : Component
{
    public char Value
    {
        // The zero character means empty. It is also the default of a char, so a new cell starts
        // empty.
        get;
        set
        {
            field = value;
            text.Text = value == '\0' ? "" : "X";
        }
    }

    public static SceneObject Build(out PinCodeInput presenter)
    {
        var cell = Ui.Center(Ui.Value(Fonts.Title).Ref(out var text)).Sized(112, 136).Filled(Theme.Deep, Radius.Tile);
        presenter = new PinCodeInput(text);
        return cell.With(presenter);
    }
}
