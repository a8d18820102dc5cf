/*
 * Turns the aim button, or the on-screen press and release handlers, into one flag that Update
 * uses each frame to claim or give back control through the behaviour hub. The hub runs
 * LocalFixedUpdate only while this behaviour holds control, and that step places the camera and
 * turns the body. Start has to subscribe first, since the hub steps only subscribed behaviours.
 */
namespace KelPrisoner.Game.Player;

using System.Numerics;
using KelPrisoner.Engine.Animation;
using KelPrisoner.Engine.Input;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Rendering;
using KelPrisoner.Engine.Scenes;
using KelPrisoner.Engine.UI;
using KelPrisoner.Game.Names;

/// <summary>
/// Over-the-shoulder aiming: while the aim button is held the camera moves to the shoulder, the body
/// faces the camera's heading, sprinting is off and a crosshair marks the centre of the screen.
/// </summary>
public class AimBehaviour : GenericBehaviour
{
    public Texture2D? crosshair;
    public float aimTurnSmoothing = 15.0f;
    public Vector3 aimPivotOffset = new(0f, 1.7f, -0.3f);
    public Vector3 aimCamOffset = new(0.8f, 0f, -1.0f);
    int aimBool;
    bool aim;

    internal bool aiming => aim;

    protected override void Start()
    {
        aimBool = Animator.StringToHash(AnimatorNames.Player.Aim);
        behaviourManager.SubscribeBehaviour(this);
    }

    protected override void Update()
    {
        // With touch input the flag keeps what aimbtdown or aimbtup last set.
        if (!BasicBehaviour.Touch_controlls) aim = Input.GetButton(InputNames.Aim);

        // Asked again every frame, because the hub grants control only from the default behaviour
        // and ignores the request otherwise.
        if (aim) behaviourManager.RegisterBehaviour(behaviourCode);
        else if (behaviourManager.IsCurrentBehaviour(behaviourCode))
        {
            camScript.ResetTargetOffsets();
            camScript.ResetMaxVerticalAngle();
            behaviourManager.UnregisterBehaviour(behaviourCode);
        }

        canSprint = !aim;

        // Shoulder switch.
        if (aim && Input.GetButtonDown(InputNames.Fire3)) aimCamOffset.X = -aimCamOffset.X;

        anim.SetBool(aimBool, aim);
    }

    public override void LocalFixedUpdate()
    {
        // Sent every step, so a shoulder switch in Update reaches the camera at the next one.
        camScript.SetTargetOffsets(aimPivotOffset, aimCamOffset);
        FaceCameraHeading(aimTurnSmoothing);
    }

    protected override void OnGUI()
    {
        if (crosshair == null || camScript.getCurrentPivotMagnitude(aimPivotOffset) > 0.05f) return;
        // A 1920-wide screen and a 64-wide crosshair give 960 - 32 = 928.
        float left = Screen.width / 2 - crosshair.width * 0.5f;
        float top = Screen.height / 2 - crosshair.height * 0.5f;
        GUI.DrawTexture(new Rect(left, top, crosshair.width, crosshair.height), crosshair);
    }

    public void aimbtdown() => aim = true;

    public void aimbtup() => aim = false;
}
