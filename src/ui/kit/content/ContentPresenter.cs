/*
 * Switches up to three objects on and off by three flags, with an optional fade. OnStart builds a
 * section for each root that is given, with a rule that reads the flags; each flag's setter stores
 * its value and has the sections evaluate their rules again. A section acts only when its rule
 * gives a different answer from last time.
 */
namespace Toravel.UI.Kit;

/// <summary>A region that is loading, empty or filled. Any of its three parts may be missing.</summary>
public sealed class ContentPresenter : PresenterBehaviour, IBusyIndicator
{
    public const float TransitionDuration = 0.3f;
    public const Ease InEase = Ease.OutQuad;
    public const Ease OutEase = Ease.InQuad;

    private readonly List<Section> sections = [];

    public SceneObject? BusyRoot { get; init; }

    public SceneObject? EmptyRoot { get; init; }

    public SceneObject? ContentRoot { get; init; }

    public bool Animated { get; init; } = true;

    public bool IsBusy
    {
        get;
        set => Set(ref field, value);
    }

    /// <summary>The placeholder shows only while the region is neither busy nor has content.</summary>
    public bool IsEmpty
    {
        get;
        set => Set(ref field, value);
    }

    public bool HasContent
    {
        get;
        set => Set(ref field, value);
    }

    protected override void OnStart()
    {
        AddSection(BusyRoot, () => IsBusy);
        // With IsBusy and HasContent both true, the busy and content parts show together and this
        // one stays hidden.
        AddSection(EmptyRoot, () => IsEmpty && !IsBusy && !HasContent);
        AddSection(ContentRoot, () => HasContent);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        sections.ForEach(section => section.StopFade());
        sections.Clear();
    }

    private void AddSection(SceneObject? root, Func<bool> rule)
    {
        if (root is not null)
        {
            sections.Add(new(root, Animated ? root.GetOrAddComponent<AlphaGroup>() : null, rule));
            sections[^1].Update(animated: false);
        }
    }

    /// <summary>
    /// Before OnStart there are no sections, so a flag is only stored; AddSection then applies it
    /// without a fade.
    /// </summary>
    private void Set(ref bool flag, bool value)
    {
        flag = value;
        sections.ForEach(section => section.Update(IsActiveAndEnabled));
    }

    private sealed class Section(SceneObject root, AlphaGroup? group, Func<bool> rule)
    {
        /// <summary>
        /// Null until the first Update, so that even a first answer of false is applied to the
        /// root.
        /// </summary>
        private bool? isVisible;
        private Tween? fade;

        public void StopFade() => fade?.Kill();

        public void Update(bool animated)
        {
            var show = rule();
            if (isVisible == show)
            {
                return;
            }

            isVisible = show;
            StopFade();
            if (!animated || group is null)
            {
                group?.Alpha = show ? 1 : 0;
                root.Active = show;
                return;
            }

            // A root that fades in has to be active from the start, while one that fades out stays
            // active until the tween completes.
            root.Active |= show;
            fade = group
                .TweenAlpha(show ? 1 : 0, TransitionDuration)
                .WithEase(show ? InEase : OutEase)
                .OnComplete(() => root.Active = show);
        }
    }
}
