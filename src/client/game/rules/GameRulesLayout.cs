/*
 * Builds the popups that explain how to play, either for one mode or for a list of modes. Build
 * lays out empty labels and an empty column, and ModeRulesPresenter fills them from the mode's
 * descriptor, calling Rules for the lines. Popup takes ready-made rules instead. Both end in a
 * Play button that GameRulesPopupPresenter handles.
 */
namespace Toravel.Pelorus;

internal static class GameRulesLayout
{
    public static readonly WindowKey ModesInfoKey = new("PlayModeInfoPopup");

    /// <summary>The figures come from the table of modes, so the rules always say what the clocks will do.</summary>
    public static Window<GameRulesPopupPresenter.NavArgs?> Build(PlayContextType contextType)
    {
        // The Ref calls hand out the still empty labels, so that the presenter created below can
        // set their texts.
        var header = Ui.Header(
            Ui.Value(Fonts.Title).Centered().Ref(out var name),
            Ui.Value().Wrapped().Centered().Ref(out var description)
        );
        // The Refs inside the popup must run before AsWindow, whose presenters receive the button
        // and the column.
        return Ui.Popup(header, Ui.Column().Ref(out var rules), Ui.PrimaryButton("Play", Icons.Play).Ref(out var play))
            .AsWindow(new GameRulesPopupPresenter(play), new ModeRulesPresenter(contextType, name, description, rules));
    }

    /// <summary>All the modes that can be played offline.</summary>
    public static SceneObject BuildModesInfo() =>
        Ui.Popup("Game modes", Ui.ScrollWhenTall(Ui.Column().Gap(Space.Small).Ref(out var rows)))
            .With(new PopupPresenter(), new ModesInfoPresenter(rows));

    /// <summary>A mode's name over its description, in the player's language.</summary>
    public static SceneObject ModeRow(string name, string description) =>
        Ui.Column(Ui.Value(Fonts.Heading, text: name), Ui.Value(Fonts.Label, Theme.Muted, description).Wrapped())
            .Gap(0)
            .Padded(new(Space.Large, Space.Small))
            .Filled(Theme.Sunken);

    /// <summary>
    /// An iterator: the rows are made while the result is enumerated, and a second pass would make
    /// new ones. A mode with a match clock, 2 s added per move and 30 s for the first move gives
    /// four rows: checkmate, clock, "adds 2 s" and "within 30 s".
    /// </summary>
    public static IEnumerable<SceneObject> Rules(IGameModeDescriptor mode)
    {
        yield return Rule(Icons.Trophy, Localization.GetString("Checkmate your opponent's king to win."));
        // Exactly one of three cases applies. The match clock is tested first, so a mode that sets
        // both times is described by its match clock alone.
        if (mode.MatchTurnTime > TimeSpan.Zero)
        {
            yield return Rule(
                Icons.Clock,
                Localization.GetString("Your clock runs on your turn. If it runs out, you lose.")
            );
        }
        else if (mode.TurnTime > TimeSpan.Zero)
        {
            yield return Rule(
                Icons.Calendar,
                Localization.GetString("Leave the game and come back when it is your turn.")
            );
            yield return Rule(Icons.Clock, Localization.GetString("If the time for your move runs out, you lose."));
        }
        else
        {
            yield return Rule(Icons.Clock, Localization.GetString("There is no clock, so think as long as you like."));
        }

        // Independent of the case above. A null or zero time yields no row, here and for the first
        // move.
        if (mode.AdditionalMatchTurnTime is { Ticks: > 0 } extra)
        {
            // TotalSeconds is the whole span, so a minute reads as 60 and not as 0.
            yield return Rule(
                Icons.Plus,
                Localization.GetString("Each move adds {0} s to your clock.", extra.TotalSeconds)
            );
        }

        if (mode.FirstMoveTime is { Ticks: > 0 } first)
        {
            yield return Rule(
                Icons.Bolt,
                Localization.GetString("Make your first move within {0} s.", first.TotalSeconds)
            );
        }
    }

    /// <summary>A rules popup of a way to practise: its title, a translated rule a line, and a button that plays.</summary>
    public static Window<GameRulesPopupPresenter.NavArgs?> Popup(
        string title,
        params (Sprite Icon, string Text)[] rules
    ) =>
        Ui.Popup(
                title,
                Ui.Column(rules.Select(rule => Rule(rule.Icon, rule.Text))),
                Ui.PrimaryButton("Play", Icons.Play).Ref(out var play)
            )
            .AsWindow(new GameRulesPopupPresenter(play));

    /// <summary>
    /// Shows the text as given, so callers must translate it first. The label takes the width left
    /// by the icon and wraps.
    /// </summary>
    public static SceneObject Rule(Sprite icon, string text) =>
        Ui.Row(Ui.IconTile(icon, 96), Ui.Value(text: text).Wrapped().FlexibleWidth())
            .Gap(Space.Large)
            .AlignChildren(Anchor.Left);
}
