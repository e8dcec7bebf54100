/*
 * Builds the panels of the two players and hands their parts to a GamePlayerPresenter. BuildTop
 * and BuildBottom share one Build: the side decides which way the chat reaches, and a chat button
 * decides whether there are choosers. Out variables and Ref collect the widgets while the tree is
 * put together, so the presenter is created last, when all its parts exist.
 */
using System.Numerics;

namespace Toravel.Pelorus;

/// <summary>The panels above and below the board. Their bubbles and choosers reach out over the board.</summary>
internal static class GamePlayerLayout
{
    public const float Height = 160;

    private const float PortraitSize = 120;
    /// <summary>
    /// (160 - 120) / 2 = 20, the space left above and below the portrait; the panel uses the same
    /// amount as its left padding.
    /// </summary>
    private const float Inset = (Height - PortraitSize) / 2;

    public static Element<GamePlayerPresenter> BuildTop() => Build(isTop: true, chatButton: null);

    /// <param name="chatButton">Opens the choosers. The screen places it; the panel hides it in a local game.</param>
    public static Element<GamePlayerPresenter> BuildBottom(Button? chatButton = null) =>
        Build(isTop: false, chatButton);

    private static Element<GamePlayerPresenter> Build(bool isTop, Button? chatButton)
    {
        var portrait = PlayerCardLayout
            .Portrait(PortraitSize, out var avatar, isTop ? null : Theme.Good)
            .With(PlayerCardLayout.Frame(out var frame), OnlineMark().Ref(out var online));
        // The info icon and the first-move note start hidden. The presenter shows them, in
        // Initialize and OnUpdate respectively.
        var card = Ui.Row(
                portrait,
                Ui.Column(
                        Ui.Row(
                                Ui.Value(Fonts.Heading).Having(new PlayerText()).Ref(out var name),
                                PlayerCardLayout.Flag(out var flag),
                                Ui.Value(Fonts.Caption, Theme.Muted).Ref(out var points),
                                Ui.Center(Ui.Icon(Icons.Info, 32, Theme.Edge)).Hidden().Ref(out var info)
                            )
                            .Gap(Space.Small),
                        CapturedPiecesLayout.Build().Ref(out var captured),
                        // Nothing is taken before both sides have moved, so the word stands where the pieces will.
                        Ui.Text("Time for the first move", Fonts.Caption, Theme.Muted)
                            .Ref(out Label firstMove)
                            .Hidden()
                    )
                    .Gap(6)
                    .FlexibleWidth()
            )
            .Filled(Color.Clear)
            .FlexibleWidth();
        var view = new PlayerView
        {
            Avatar = avatar,
            AvatarFrame = frame,
            Flag = flag,
            NameText = name,
            PointsText = points,
        };
        var panel = Ui.Row(card.With(view), GameTimerLayout.Build().Ref(out var clock))
            .Gap(Space.Small)
            .Padded(new(Inset, 0, 28, 0))
            .Height(Height)
            .With(new Panel { Color = Theme.Surface });

        // The edge that faces the board: the lower one of the top panel, the upper one of the
        // bottom panel. The sign makes the offset below point away from the panel in both cases.
        var (edge, towardBoard) = isTop ? (Anchor.BottomLeft, -1) : (Anchor.TopLeft, 1);
        // A point without size, which the bubbles and chat messages take as the speaker's place.
        // It lies 20 + 120 / 2 = 80 from the left, in line with the portrait's centre, and 20 past
        // the panel's edge.
        var mouth = new SceneObject("Mouth").Sized(0, 0).CenterAt(edge, Inset + PortraitSize / 2, towardBoard * 20);
        // The presenter gets this same value for its chat messages, so they line up with the mouth
        // as the two bubbles do.
        var alignment = new Vector2(0, isTop ? 1 : 0);
        mouth.With(
            ChatLayouts.StickerBubble(alignment).Ref(out var sticker),
            ChatLayouts.PhraseBubble(alignment).Ref(out var phrase)
        );
        // Choosers exist only where a button can open them. Otherwise the presenter gets null for
        // the button and for both choosers, and its chat code skips them.
        var choosers = chatButton is null ? null : ChatLayouts.Choosers();
        // The profile button is added to the card alone, so the clock beside it is not part of the
        // button.
        return panel
            .With(choosers is null ? [mouth] : [mouth, choosers])
            .PresentedBy(
                new GamePlayerPresenter
                {
                    PlayerView = view,
                    TurnTimerPresenter = clock,
                    FirstMoveText = firstMove,
                    CapturedPieces = captured,
                    OnlineIndicator = online,
                    InfoIconRoot = info,
                    ProfileButton = card.Add(new Button()),
                    StickerPresenter = sticker,
                    PhrasePresenter = phrase,
                    SendStickerButton = chatButton,
                    ChooseStickerPresenter = choosers?.Part.Stickers,
                    ChoosePhrasePresenter = choosers?.Part.Phrases,
                    ChatSenderRoot = mouth,
                    ChatMessageAlignment = alignment,
                }
            );
    }

    /// <summary>
    /// Hidden until the presenter's Initialize decides whether the player counts as online. The
    /// border has the panel's colour, which sets the dot apart from the portrait beneath it.
    /// </summary>
    private static SceneObject OnlineMark() =>
        new SceneObject("Online")
            .With(
                new Box
                {
                    Color = Theme.Good,
                    CornerRadius = Radius.Round,
                    BorderWidth = 6,
                    BorderColor = Theme.Surface,
                }
            )
            .Sized(36, 36)
            .CenterAt(Anchor.BottomRight, -Space.Tiny, Space.Tiny)
            .Hidden();
}
