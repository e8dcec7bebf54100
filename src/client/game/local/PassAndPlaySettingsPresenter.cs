/*
 * Lets two players at one device choose who plays White, what the friend is called and how the
 * screen flips, writing each choice straight into UserConfig, from which LocalGames later builds
 * the game. Build lays out two profiles beside fixed king pictures; OnStart wires the controls and
 * then resets the colour and flip mode to their defaults. A colour change slides the profiles past
 * each other and reverses the stored colour, so the picture and the stored value have to change
 * together.
 */
using System.Numerics;
using System.Reactive.Disposables;
using Toravel.Chess;

namespace Toravel.Pelorus;

/// <summary>Edits the stored choices for two players at one screen. The lower seat plays White.</summary>
[Injectable]
internal sealed class PassAndPlaySettingsPresenter : PresenterBehaviour
{
    public const float AnimationTime = 0.35f;

    private const float SeatHeight = 120;
    /// <summary>
    /// Distance from the top of one seat to the top of the other: one seat's height plus the gap.
    /// </summary>
    private const float SeatStep = SeatHeight + Space.Small;

    [Inject]
    private readonly UserConfig userConfig = null!;

    [Inject(optional: true)]
    private readonly IAvatarCatalog? avatars = null;

    [Inject(id: ImageContent.ManagerId)]
    private readonly IContentManager images = null!;

    /// <summary>
    /// Holds the running slide. Assigning a new one disposes the old, so a quick second click does
    /// not leave two tweens pulling at the same profile.
    /// </summary>
    private readonly SerialDisposable swap = new();
    /// <summary>
    /// Resting places of the two seats, read once before anything has moved. Tweens aim at these
    /// and not at current positions, which may be halfway through a slide.
    /// </summary>
    private (Vector2 Top, Vector2 Bottom) seats;
    /// <summary>
    /// True while the player's own profile is in the upper seat, beside the black king.
    /// </summary>
    private bool isProfilesSwapped;

    [Inject]
    private readonly ILocalUser localUser = null!;

    [Inject]
    private readonly INavigationService navigation = null!;

    public required ImageLoader PlayerAvatar { get; init; }
    public required Label PlayerNameText { get; init; }
    public required Label LocalFriendNameText { get; init; }
    public required Stepper ScreenFlip { get; init; }
    public required Button ChangeColorButton { get; init; }
    public required Button ChangeFriendNameButton { get; init; }
    public required SceneObject TopProfile { get; init; }
    public required SceneObject BottomProfile { get; init; }

    public static Element<PassAndPlaySettingsPresenter> Build(IResources resources)
    {
        // The friend starts on top and is the one with a rename button; the player starts below.
        var top = Profile(out _, out var friendName, Ui.RoundButton(Icons.Edit, 72, Theme.Raised).Ref(out var rename));
        var bottom = Profile(out var avatar, out var playerName);
        // The container is SeatStep + SeatHeight high and each profile is inset by SeatStep, which
        // leaves each exactly SeatHeight.
        var seats = new SceneObject("Seats").With(
            top.Stretch(new(0, 0, 0, SeatStep)),
            bottom.Stretch(new(0, SeatStep, 0, 0))
        );
        return Ui.Column(
                Ui.Row(
                        Ui.Column(King(resources, "kb"), King(resources, "kw")).Gap(Space.Small),
                        seats.Height(SeatStep + SeatHeight).FlexibleWidth(),
                        Ui.Center(Ui.IconButton(Icons.Named("swap")).Ref(out var changeColor))
                    )
                    .Gap(Space.Small),
                Stepper.Row(Icons.Refresh, "Screen flip", out var flip)
            )
            .PresentedBy(
                new PassAndPlaySettingsPresenter
                {
                    PlayerAvatar = avatar,
                    PlayerNameText = playerName,
                    LocalFriendNameText = friendName,
                    ScreenFlip = flip,
                    ChangeColorButton = changeColor,
                    ChangeFriendNameButton = rename,
                    TopProfile = top,
                    BottomProfile = bottom,
                }
            );
    }

    protected override void OnStart()
    {
        // The presenter owns the slide, so a tween still running ends with it.
        swap.AddTo(this);
        ChangeColorButton.SubscribeClicks(OnChangeColorButtonClick).AddTo(this);
        ChangeFriendNameButton.SubscribeClicks(OnEditNameButtonClick).AddTo(this);
        // Only the direction of the step counts: forward is face to face, anything else is hand to
        // hand.
        ScreenFlip
            .SubscribeSteps(step =>
                UpdateScreenFlipMode(step > 0 ? PassAndPlayMode.FaceToFace : PassAndPlayMode.HandToHand)
            )
            .AddTo(this);
        InitPlayerProfiles();
    }

    private static SceneObject King(IResources resources, string piece) =>
        Ui.Center(Ui.Picture(resources.Require<Sprite>($"Pieces/{piece}"), 96, 96))
            .Filled(Theme.BoardDark)
            .Sized(SeatHeight, SeatHeight);

    private static SceneObject Profile(
        out ImageLoader avatar,
        out Label name,
        params IEnumerable<SceneObject> trailing
    ) =>
        Ui.Well([
                PlayerCardLayout.Portrait(80, out avatar),
                Ui.Value().Having(new PlayerText()).Ref(out name).FlexibleWidth(),
                .. trailing,
            ])
            .Padded(new(20, 0));

    private void InitPlayerProfiles()
    {
        // The profiles are built with the player below, beside the white king, so the stored
        // colour is set to match. A colour kept from an earlier visit is overwritten.
        userConfig.ColorWithLocalFriend = GameColor.White;
        var player = localUser.Player.Value;
        PlayerNameText.Text = player.ShownName() ?? "";
        // Without a player the name is empty and the avatar has no content.
        PlayerAvatar.Content = player?.GetAvatar(avatars, images);
        LocalFriendNameText.Text = userConfig.LocalFriendPlayerName;
        // Must run before the first swap, or the seats would be recorded in the wrong places.
        seats = (TopProfile.AnchoredPosition, BottomProfile.AnchoredPosition);
        // The flip mode also starts afresh, through the same method that a click uses, so the
        // stepper and the stored mode agree.
        UpdateScreenFlipMode(PassAndPlayMode.HandToHand);
    }

    private void UpdateScreenFlipMode(PassAndPlayMode mode)
    {
        ScreenFlip.Show(mode == PassAndPlayMode.FaceToFace);
        userConfig.PassAndPlayMode = mode;
    }

    private void OnChangeColorButtonClick()
    {
        SwapProfiles();
        // None has no opposite side and is left as it is. From White, the first click stores Black
        // and the second White again.
        if (userConfig.ColorWithLocalFriend is var color and not GameColor.None)
        {
            userConfig.ColorWithLocalFriend = color.GetOpponent();
        }
    }

    private void SwapProfiles()
    {
        isProfilesSwapped = !isProfilesSwapped;
        // After one click the player's profile heads for the top seat and the friend's for the
        // bottom; after two, both head home.
        var (upper, lower) = isProfilesSwapped ? (BottomProfile, TopProfile) : (TopProfile, BottomProfile);
        swap.Disposable = new CompositeDisposable(
            upper.TweenAnchoredPosition(seats.Top, AnimationTime).AsDisposable(),
            lower.TweenAnchoredPosition(seats.Bottom, AnimationTime).AsDisposable()
        );
    }

    private void OnEditNameButtonClick() =>
        navigation
            .ShowPopup(ChangeFriendNamePopupPresenter.Key, new DialogNavigationArgs(HandleChangeFriendNamePopupResult))
            .AddTo(this);

    private bool HandleChangeFriendNamePopupResult(int? result)
    {
        // The new name is read from UserConfig, since the result tells only which button closed
        // the popup. Any other result leaves the label alone.
        if (result == DialogResult.Ok)
        {
            LocalFriendNameText.Text = userConfig.LocalFriendPlayerName;
        }

        return true;
    }
}
