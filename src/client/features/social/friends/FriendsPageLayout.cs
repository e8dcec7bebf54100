/*
 * Lays out the friends page and the rows of players shown in it. Build creates the controls first,
 * catching each through Ref, and then hands them to FriendsRootPagePresenter, which gets
 * everything it works with from here. PlayerRow is a separate helper that makes one filled row for
 * a player and returns the card's button to the caller, who attaches the behaviour.
 */
namespace Toravel.Pelorus;

/// <summary>
/// The main screen's page of friends: on one tab one's own code, adding by code, the requests and the list; on the
/// other the day's gifts of coins.
/// </summary>
internal static class FriendsPageLayout
{
    public static SceneObject Build()
    {
        // Challenges and requests start hidden, heading included, while the friends section does
        // not. The presenter receives only the inner columns, so showing one of these sections
        // means reaching from the column to the section around it. The code input stops at 12
        // characters, a limit to raise if friend codes grow longer.
        var lists = Ui.Scroll(
            Ui.Section(
                "Your friend code",
                Ui.Card(
                    Ui.Row(
                        Ui.Value(Fonts.Display).Ref(out var code).FlexibleWidth(),
                        Ui.IconButton(Icons.Copy).Ref(out var copyCode)
                    ),
                    Ui.Button("Copy invite link", Icons.Share).Ref(out var copyLink)
                )
            ),
            Ui.Section(
                "Add a friend",
                Ui.Card(
                    Ui.Row(
                        Ui.Input("Friend's code", characterLimit: 12).Ref(out var input).FlexibleWidth(),
                        Ui.PrimaryButton("Add").Ref(out var add)
                    )
                )
            ),
            Ui.Section("Challenges", Ui.Column().Gap(Space.Small).Ref(out var challenges)).Hidden(),
            Ui.Section("Friend requests", Ui.Column().Gap(Space.Small).Ref(out var invites)).Hidden(),
            Ui.Section("Friends", Ui.Column().Gap(Space.Small).Ref(out var friends)),
            Ui.EmptyState(Icons.Friends, "Share your code, or add a friend by theirs").Ref(out var empty)
        );
        // The tab values are the presenter's own enum, so a new tab needs a member there, an entry
        // here and content in the overlay below.
        var tabs = TabChoice.Build(
            out var choice,
            (FriendsRootPagePresenter.Tab.Friends, "Friends"),
            (FriendsRootPagePresenter.Tab.Gifts, "Gifts")
        );
        var giftsTab = FriendGiftsPanel.Build(out var gifts);
        // Both tabs' contents lie over each other in the same flexible area, so showing one calls
        // for hiding the other.
        return Ui.Column(tabs, Ui.Overlay(lists.Stretch(), giftsTab.Stretch()).FlexibleHeight())
            .Gap(Space.Medium)
            .Padded(new(Space.Margin, 0, Space.Margin, Space.Margin))
            .With(
                new FriendsRootPagePresenter
                {
                    Tabs = choice,
                    ListsTab = lists,
                    Gifts = gifts,
                    CodeText = code,
                    CopyCodeButton = copyCode,
                    CopyLinkButton = copyLink,
                    CodeInput = input,
                    AddButton = add,
                    ChallengesRoot = challenges,
                    InvitesRoot = invites,
                    FriendsRoot = friends,
                    EmptyState = empty,
                }
            );
    }

    /// <summary>A player's card with what can be done about them, at the right.</summary>
    public static SceneObject PlayerRow(
        IBasePlayerData player,
        string status,
        out Button card,
        params SceneObject[] actions
    )
    {
        // The status goes below the name as a muted caption, passed into the card's layout.
        var line = Ui.Value(Fonts.Caption, Theme.Muted, status);
        var view = PlayerCardLayout.Build(portraitSize: 96, below: line).Ref(out var content);
        content.Content = player;
        // Only the card is wrapped as clickable; the action buttons stay outside it, so they keep
        // their own clicks.
        var clickable = Ui.Clickable(view).Ref(out card).FlexibleWidth();
        // The card comes first and takes the spare width, which pushes the actions to the right in
        // the order given. Without actions the row holds the card alone.
        return Ui.Row([clickable, .. actions]).AlignChildren(Anchor.Center).Padded(Space.Small).Filled(Theme.Raised);
    }
}
