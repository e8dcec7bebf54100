using System.Reactive.Disposables;

namespace Toravel.Pelorus;

/// <summary>A hint that points at the analysis. Its object starts hidden, and goes with the popup.</summary>
internal sealed class AnalyzeYourMistakePresenter : PresenterBehaviour
{
    private const float FadeDuration = 0.25f;

    public required SceneObject Target { get; init; }

    public required SceneObject Highlighting { get; init; }

    public void Open()
    {
        Disposable.Create(RectFrameShadow.Create(Highlighting, Target).Destroy).AddTo(this);
        var group = Owner.Get<AlphaGroup>();
        group?.Alpha = 0;
        Owner.Active = true;
        group?.TweenAlpha(1, FadeDuration).AsDisposable().AddTo(this);
    }
}
