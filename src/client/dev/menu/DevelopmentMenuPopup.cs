/*
 * Builds the developer's popup as one scrolling column of titled sections, from the server choice
 * down to advertising. The class keeps no controls or state: each call of Build makes a new tree.
 * Ref hands the control just made to an out variable, and With attaches the tool that takes that
 * control through its constructor. From then on the tool does the work, with injected services,
 * filling its control and listening to it once it starts.
 */
namespace Toravel.Pelorus;

/// <summary>The developer's tools, a column of small parts that each look after one switch or action.</summary>
internal static class DevelopmentMenuPopup
{
    public static readonly WindowKey Key = new("DevelopmentMenuPopup");

    /// <summary>
    /// Parts come in two shapes: a tool with a Build of its own makes its whole row, while a bare
    /// button or label is made here and its tool only gets a reference to it. In such a chain Ref
    /// must come before With, because the out variable has no value until Ref has run.
    /// </summary>
    public static SceneObject Build() =>
        Ui.Popup(
            "Development",
            Ui.ScrollWhenTall(
                    Ui.Section("Server", ServerEnvironmentTool.Build()),
                    Ui.Section(
                        "Data",
                        Ui.Split(
                            Ui.Button("Reset data", Icons.Named("trash"))
                                .Ref(out var reset)
                                .With(new ResetUserDataTool(reset)),
                            Ui.Button("Share logs", Icons.Named("share"))
                                .Ref(out var share)
                                .With(new ShareLogsTool(share))
                        ),
                        LogLevelTool.Build()
                    ),
                    Ui.Section(
                        "Player",
                        Ui.Value(Fonts.Label, Theme.Muted).Ref(out var info).Wrapped().With(new PlayerInfoTool(info)),
                        PushTokenTool.Build(),
                        AddClubPointsTool.Build(),
                        SettingsGroupTool.Build()
                    ),
                    Ui.Section("Switches", Ui.RowCard(DevelopmentSwitches.Build())),
                    Ui.Section(
                        "Bots",
                        PlayLikeBotTool.Build(),
                        Ui.Button("Play a bot of your own", Icons.Bot).Ref(out var form).With(new BotFormTool(form))
                    ),
                    Ui.Section("Matchmaking", MatchmakingModeTool.Build()),
                    Ui.Section("Coin flight", ResourcesTransactionTest.Build()),
                    Ui.Section(
                        "Advertising",
                        Ui.Value(Fonts.Label, Theme.Muted)
                            .Ref(out var keywords)
                            .Wrapped()
                            .With(new KeywordsTool(keywords)),
                        Ui.Split(
                            Ui.Button("SDK menu").Ref(out var sdk).With(new SdkDebugMenuTool(sdk)),
                            Ui.Button("Mediation").Ref(out var mediation).With(new MediationDebuggerTool(mediation))
                        )
                    )
                )
                .Height(1400)
        );
}
