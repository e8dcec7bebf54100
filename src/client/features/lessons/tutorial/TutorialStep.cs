using System.Reactive.Disposables;

namespace Toravel.Pelorus;

/// <summary>The overlay of one step of a keyed tutorial. Its object starts hidden.</summary>
[Injectable]
internal sealed class TutorialStep(string tutorialKey, int tutorialStep) : PresenterBehaviour
{
    public const float TransitionDuration = 0.25f;

    private const int LiftedOrder = 300;

    private Tween? fade;

    [Inject]
    private readonly TutorialServices tutorials = null!;

    public event Action? Completed;

    /// <summary>Lifted above the overlay while it shows.</summary>
    public SceneObject? Target { get; init; }

    /// <summary>A click on it passes the step.</summary>
    public Button? PassTrigger { get; init; }

    /// <summary>A frame that follows the target.</summary>
    public SceneObject? Highlighting { get; init; }

    /// <summary>A message that follows the target along <see cref="MessageFollowAxis"/>.</summary>
    public SceneObject? Message { get; init; }

    public FollowAxis MessageFollowAxis { get; init; } = FollowAxis.Both;

    /// <summary>Locked while the step shows.</summary>
    public ViewLocker? ViewLocker { get; init; }

    public bool IsActive { get; private set; }

    public bool IsCurrent => Service.CurrentStep == tutorialStep;

    // The tutorial is named by its key, so it is looked up when first needed.
    private ITutorialService Service => field ??= tutorials.Get(tutorialKey);

    public void StartStep()
    {
        if (IsActive || !IsCurrent)
        {
            return;
        }

        IsActive = true;
        ClearDisposables();
        PassTrigger?.SubscribeClicks(PassStep).AddTo(this);
        ViewLocker?.LockView().AddTo(this);
        if (Target is not null)
        {
            Disposable.Create(Target.Add(new Canvas { SortingOrder = LiftedOrder }).Destroy).AddTo(this);
            if (Highlighting is not null)
            {
                Disposable.Create(RectFrameShadow.Create(Highlighting, Target).Destroy).AddTo(this);
            }

            if (Message is not null)
            {
                var follower = RectFrameFollower.Create(Message, Target, MessageFollowAxis);
                Disposable.Create(follower.DestroyNow).AddTo(this);
            }
        }

        this.GetOrAddComponent<AlphaGroup>().Alpha = 0;
        Owner.Active = true;
        FadeTo(1);
    }

    public void PassStep()
    {
        if (!IsCurrent)
        {
            return;
        }

        Service.CurrentStep = tutorialStep + 1;
        if (IsActive)
        {
            IsActive = false;
            FadeTo(0).OnComplete(Finish);
        }
        else
        {
            Finish();
        }
    }

    /// <summary>Takes the step off the screen without passing it, so that it may be shown again.</summary>
    public void StopStep()
    {
        if (!IsActive)
        {
            return;
        }

        IsActive = false;
        fade?.Kill();
        Owner.Active = false;
        ClearDisposables();
    }

    private Tween FadeTo(float alpha)
    {
        fade?.Kill();
        return fade = this.GetOrAddComponent<AlphaGroup>().TweenAlpha(alpha, TransitionDuration);
    }

    private void Finish()
    {
        Owner.Active = false;
        ClearDisposables();
        Completed?.Invoke();
    }
}
