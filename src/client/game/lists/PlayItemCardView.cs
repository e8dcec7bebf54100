/*
 * Draws one play as a card from the row it is given and reports button presses to that row's
 * listener. Refresh sets which buttons show, gives each side its colour, then waits for the
 * running clock to expire and draws the same row again. The side presenters own their timers; the
 * card owns only the subscription to the expiry.
 */
using System.Reactive.Disposables;
using Toravel.Chess;

namespace Toravel.Pelorus;

/// <summary>The card of a play: both sides with their clocks and captures. It sends the compact row's codes.</summary>
internal sealed class PlayItemCardView : ContentView<PlayDataContainer>
{
    public const float Height = 408;

    private readonly SerialDisposable expiry = new();

    public required PlayItemPlayerPresenter LocalSide { get; init; }
    public required PlayItemPlayerPresenter OpponentSide { get; init; }
    public required Button OpenButton { get; init; }
    public required Button NudgeButton { get; init; }
    public required Button ResultsButton { get; init; }

    public static SceneObject Build() =>
        Ui.Column(
                PlayItemPlayerPresenter.Build().Ref(out var opponent),
                PlayItemPlayerPresenter.Build().Ref(out var local),
                Ui.Spacer(),
                Ui.Split(
                        Ui.SmallButton("Nudge").Ref(out var nudge),
                        Ui.SmallButton("Results").Ref(out var results),
                        Ui.SmallButton("Open", style: ButtonStyles.Primary).Ref(out var open)
                    )
                    .Padded(new(Space.Tiny, 0, Space.Tiny, Space.Small))
            )
            .Gap(Space.Tiny)
            .Padded(Space.Small)
            .Filled(Theme.Sunken, Radius.Card)
            .With(
                new PlayItemCardView
                {
                    LocalSide = local,
                    OpponentSide = opponent,
                    OpenButton = open,
                    NudgeButton = nudge,
                    ResultsButton = results,
                }
            );

    protected override void Initialize()
    {
        base.Initialize();
        // Sent whoever is to move: the code means opening the game, as it does for the compact
        // row's "Open".
        OpenButton.Clicked += () => Content?.NotifyListener(PlayItemPresenter.TurnButton);
        ResultsButton.Clicked += () => Content?.NotifyListener(PlayItemPresenter.ResultsButton);
        NudgeButton.Clicked += () =>
        {
            // Disabled before the listener runs, so a Refresh that the listener causes can enable
            // it again. Until then a second press does nothing.
            NudgeButton.Interactable = false;
            Content?.NotifyListener(PlayItemPresenter.NudgeButton);
        };
    }

    protected override void Refresh(PlayDataContainer? content)
    {
        // Dropped first, or the timer of the play shown before could still redraw the card.
        expiry.Disposable = null;
        NudgeButton.Interactable = true;
        NudgeButton.Owner.Active =
            content is { Play: not null, IsCompleted: false, IsMyTurn: false, IsFriend: true, CanNudge: true };
        ResultsButton.Owner.Active = content is { IsCompleted: true };
        if (content?.Play is not { } play)
        {
            // Without a play Setup is not called, so the sides' timers and tweens have to be ended
            // here.
            LocalSide.ClearDisposables();
            OpponentSide.ClearDisposables();
            return;
        }

        var color = play.GetColor(content.Opponent.Id);
        OpponentSide.Setup(color, content);
        LocalSide.Setup(color.GetOpponent(), content);
        // Setup must have run on both sides. At most one has a running timer, the side to move,
        // and a play without clocks or one that is over has none, which leaves nothing to wait
        // for.
        expiry.Disposable = (OpponentSide.RunningTimer ?? LocalSide.RunningTimer)
            ?.ExpiredAsObservable()
            .SubscribeSafe(() => Refresh());
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        expiry.Dispose();
    }
}
