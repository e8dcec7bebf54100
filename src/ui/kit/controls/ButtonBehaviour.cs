/*
 * Connects components to the button on their own object when they start: a base class that calls
 * an abstract method on each click, a component that opens a link, and one that plays a named
 * sound. Without a button, the base class and the sound component turn themselves off, while the
 * link component only logs a warning.
 */
namespace Toravel.UI.Kit;

/// <summary>The base of components that do something when the button on their object is clicked.</summary>
public abstract class ButtonBehaviour : Component
{
    internal const string MissingButton = "Button component is required";

    private Button? button;

    public bool Interactable
    {
        get;
        set
        {
            if (field != value)
            {
                field = value;
                // Before OnStart there is no button to tell, so the value is only kept, and
                // OnStart copies it over.
                button?.Interactable = value;
            }
        }
    } = true;

    protected abstract void OnButtonClick();

    protected override void OnStart()
    {
        button = Owner.Get<Button>();
        if (button is null)
        {
            LogManager.Platform.Warn(MissingButton);
            Enabled = false;
            return;
        }

        button.Clicked += OnButtonClick;
        button.Interactable = Interactable;
    }

    protected override void OnDestroy()
    {
        button?.Clicked -= OnButtonClick;
        button = null;
    }
}

public sealed class ButtonHyperlink : PresenterBehaviour
{
    public string? Link { get; init; }

    protected override void OnStart()
    {
        if (Owner.Get<Button>() is not { } button)
        {
            LogManager.Platform.Warn(ButtonBehaviour.MissingButton);
        }
        else if (string.IsNullOrEmpty(Link))
        {
            LogManager.Platform.Warn("Button link is required");
        }
        else
        {
            button.SubscribeClicks(() => KitHooks.Open(Link)).AddTo(this);
        }
    }
}

public sealed class ButtonSoundBehaviour : Component
{
    public string ClickSoundName { get; set; } = "button-click";

    protected override void OnStart()
    {
        if (Owner.Get<Button>() is { } button)
        {
            // The name is read at the click, so a later change of ClickSoundName counts; without a
            // PlaySound hook the click is silent.
            button.Clicked += () => KitHooks.Current.PlaySound?.Invoke(ClickSoundName);
        }
        else
        {
            Enabled = false;
        }
    }
}
