namespace KelPrisoner.Game.Missions.Tasks;

using KelPrisoner.Engine.Input;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Runtime;
using KelPrisoner.Engine.UI;
using KelPrisoner.Game.Names;

/// <summary>
/// Lets a named input (keyboard or gamepad) hold the on-screen hold button on the same object: while the
/// button is shown and can be pressed, pressing the input presses the button and letting go releases it,
/// exactly as the pointer would. A press has to start while the button is there, as with the pointer; a
/// button hidden mid-hold (its task finished) is let go without a release, as the pointer's would be.
/// </summary>
public sealed class HoldButtonKey : Behaviour
{
    /// <summary>The named input of task buttons.</summary>
    public const string Interact = InputNames.Interact;

    public string inputName = Interact;
    Button? button;
    bool holding;

    /// <summary>The input holds the button now.</summary>
    public bool Holding => holding;

    protected override void Awake() => button = GetComponent<Button>();

    protected override void Update()
    {
        if (button == null) return;
        if (!holding)
        {
            // Behind a pause the level stands still: a key must not start a task there.
            if (Time.timeScale > 0f && button.IsInteractable() && Input.GetButtonDown(inputName))
            {
                holding = true;
                button.onPointerDown.Invoke();
            }
            return;
        }
        if (Input.GetButton(inputName)) return;
        holding = false;
        if (button.IsInteractable()) button.onPointerUp.Invoke();
    }

    protected override void OnDisable() => holding = false;
}
