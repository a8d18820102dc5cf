namespace KelPrisoner.Game.Play.Intro;

using KelPrisoner.Engine.Input;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Runtime;
using KelPrisoner.Engine.UI;
using KelPrisoner.Game.Names;

/// <summary>
/// Lets the "Interact" input (a key, a pad button) press a button on screen while the button shows, the same
/// as a click. A press in the very frame the button appeared belongs to whatever brought it up, not to it.
/// </summary>
public sealed class InteractKey : Behaviour
{
    public const string InteractButton = InputNames.Interact;

    public Button button = null!;

    int shownFrame = -1;

    protected override void OnEnable() => shownFrame = Time.frameCount;

    protected override void Update()
    {
        if (Time.frameCount == shownFrame || !Input.GetButtonDown(InteractButton)) return;
        button.Press();
    }
}
