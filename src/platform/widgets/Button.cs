namespace Toravel.Platform;

public class Button : Selectable, IClickHandler
{
    public event Action? Clicked;

    /// <summary>Does what the player's click does, and likewise nothing on a button that can't be used now.</summary>
    public void Click()
    {
        if (IsActiveAndEnabled && IsInteractable)
        {
            Clicked?.Invoke();
        }
    }

    public virtual void OnClick(PointerEvent pointer) => Click();
}
