namespace Arena.Engine.UI;

/// <summary>
/// Clicked when the pointer goes down and comes up over it while it is interactable. It draws nothing
/// itself: an image on the same object shows it, tinted by the button's state (<see cref="Image.DrawColor"/>).
/// </summary>
public sealed class Button : UiControl
{
    public event Action? Clicked;

    /// <summary>Clicks from code (bots, tests, keyboard shortcuts); nothing while it cannot be used.</summary>
    public void Click()
    {
        if (CanInteract) Raise(Clicked, nameof(Clicked));
    }

    internal override void PointerUp(in PointerContext pointer, bool over)
    {
        if (over) Click();
    }
}
