namespace KelPrisoner.Game.Content.Player;

using System.Numerics;
using KelPrisoner.Engine.Input;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Rendering;
using KelPrisoner.Engine.UI;
using KelPrisoner.Game.Effects;
using KelPrisoner.Game.Names;
using KelPrisoner.Game.Player;
using KelPrisoner.Game.Player.Controls;
using KelPrisoner.Game.Settings;
using S = KelPrisoner.Game.Content.Art.InterfaceStyle;

/// <summary>
/// The player's interface: health bar, transformation meter with its transform button, stamina meter and
/// the stamina notice (always shown), plus the on-screen joystick and buttons for touch play.
/// </summary>
public sealed class PlayerHud
{
    static readonly Color HealthRed = new(0.86f, 0.16f, 0.14f);
    static readonly Color PowerGreen = new(0.35f, 0.85f, 0.3f);
    static readonly Color StaminaGold = new(0.98f, 0.78f, 0.2f);
    static readonly Color ButtonDark = new(0.1f, 0.12f, 0.16f, 0.72f);
    static readonly Color ButtonPunch = new(0.85f, 0.3f, 0.2f, 0.85f);

    public const string StaminaNotice = "Out of stamina!";

    /// <summary>
    /// These five start as null and are filled in by Build, so an instance made with a plain
    /// constructor call is not usable.
    /// </summary>
    public Image HealthBar = null!;
    public Image TransformBar = null!;
    public Image StaminaBar = null!;
    public GameObject StaminaText = null!;
    public Button TransformButton = null!;
    /// <summary>The red edge of the screen that flashes when the player is hit; hidden at rest.</summary>
    public Image HitFlash = null!;
    /// <summary>The on-screen joystick and buttons (touch play only), or null.</summary>
    public GameObject? MobileControls;
    /// <summary>
    /// Null until AddTouchControls runs. The stick hangs under joystickParent, not under
    /// MobileControls, so deactivating MobileControls leaves it on screen.
    /// </summary>
    public VirtualJoystick? Joystick;

    /// <summary>The meters under <paramref name="parent"/> (a canvas or the level's interface group).</summary>
    public static PlayerHud Build(Transform parent)
    {
        var hud = new PlayerHud();
        hud.HitFlash = HitFlashFrame(parent);
        GameObject meters = UIFactory.Group(parent, "PlayerMeters");
        Transform m = meters.transform;
        S.HudLabel(m, "HealthLabel", "HEALTH", Anchor.TopLeft, new Vector2(24f, 14f), new Vector2(120f, 20f), 16);
        hud.HealthBar = S.Meter(m, "HealthBar", new Vector2(24f, 36f), new Vector2(320f, 26f), HealthRed, 1f);
        S.HudLabel(m, "PowerLabel", "POWER", Anchor.TopLeft, new Vector2(24f, 66f), new Vector2(120f, 18f), 14);
        hud.TransformBar = S.Meter(m, "TransformBar", new Vector2(24f, 86f), new Vector2(260f, 18f), PowerGreen, 0f);
        S.HudLabel(m, "StaminaLabel", "STAMINA", Anchor.TopLeft, new Vector2(24f, 108f), new Vector2(120f, 18f), 14);
        hud.StaminaBar = S.Meter(m, "StaminaBar", new Vector2(24f, 128f), new Vector2(260f, 14f), StaminaGold, 1f);

        hud.TransformButton = S.HudButton(m, "TransformButton", TransformCaption(PlayerSettings.Current, DevicePrompt.Device), Anchor.TopLeft, new Vector2(24f, 152f),
            new Vector2(200f, 46f), new Color(0.2f, 0.62f, 0.22f, 0.92f), 18);
        hud.TransformButton.gameObject.AddComponent<ScalePulse>();
        DevicePrompt.On(hud.TransformButton.GetComponentInChildren<Text>(includeInactive: true)!, TransformCaption);

        Text notice = S.HudLabel(m, "StaminaNotice", StaminaNotice, Anchor.TopCentre, new Vector2(0f, 170f),
            new Vector2(420f, 48f), 30, TextAnchor.MiddleCenter);
        notice.color = StaminaGold;
        notice.fontStyle = FontStyle.Bold;
        notice.outline = true;
        hud.StaminaText = notice.gameObject;
        hud.StaminaText.SetActive(false);
        return hud;
    }

    /// <summary>The transform button's caption with the control that presses it ("TRANSFORM [T]", "TRANSFORM [RB]").</summary>
    public static string TransformCaption(GameSettings s, InputDevice device)
    {
        string control = KeyNames.OfAction(s, ActionNames.Transform, device);
        return control == KeyNames.Unbound ? "TRANSFORM" : $"TRANSFORM [{control}]";
    }

    /// <summary>
    /// Alpha is zero, so activating the flash shows nothing until its colour is given some alpha as
    /// well.
    /// </summary>
    static readonly Color HitRed = new(0.9f, 0.05f, 0.05f, 0f);

    static Image HitFlashFrame(Transform parent)
    {
        Image img = UIFactory.Panel(parent, "HitFlash", HitRed);
        img.texture = PlayerTextures.EdgeGlow;
        // The flash must not take pointer input, or it could block the buttons while it is active.
        img.raycastTarget = false;
        img.gameObject.SetActive(false);
        return img;
    }

    /// <summary>Keyboard, mouse and pad play: a line of the player's controls on a dark strip along the very bottom edge, below the player's feet.</summary>
    public void AddKeyboardHint(Transform parent)
    {
        Image strip = UIFactory.Panel(parent, "KeyHintStrip", new Color(0.02f, 0.03f, 0.05f, 0.8f), Anchor.BottomCentre, Vector2.Zero, new Vector2(4000f, 28f));
        strip.raycastTarget = false;
        Text hint = S.HudLabel(strip.transform, "KeyHint", "", Anchor.Centre, Vector2.Zero,
            new Vector2(1260f, 28f), 16, TextAnchor.MiddleCenter);
        hint.color = new Color(1f, 1f, 1f, 0.85f);
        // Keys or pad buttons, whichever the player used last, and his own bindings as they are now.
        DevicePrompt.On(hint, ControlsHint.For);
    }

    /// <summary>
    /// The first level's hint of the run and sprint keys: a plate a little below the middle of the screen, clear of
    /// the objective panel and the minimap, over the player's legs; shown once <paramref name="player"/> is in play and
    /// faded a few seconds later, before the first message comes up along the bottom.
    /// </summary>
    public static PaceKeysHint AddPaceKeysHint(Transform parent, GameObject player)
    {
        Image plate = UIFactory.Panel(parent, "PaceKeysHint", new Color(0.02f, 0.03f, 0.05f, 0.75f), Anchor.Centre, new Vector2(0f, 130f),
            new Vector2(560f, 52f), 10f);
        plate.raycastTarget = false;
        Text line = S.HudLabel(plate.transform, "Text", "", Anchor.Centre, Vector2.Zero, new Vector2(540f, 52f), 24, TextAnchor.MiddleCenter);
        line.color = StaminaGold;
        PaceKeysHint hint = plate.gameObject.AddComponent<PaceKeysHint>();
        hint.player = player;
        hint.label = line;
        hint.plate = plate;
        return hint;
    }

    /// <summary>Touch play: the joystick (bottom left) and the action buttons (bottom right), wired to the player.</summary>
    public void AddTouchControls(Transform buttonsParent, Transform joystickParent, GameObject player)
    {
        // All four behaviours must already be on the player. A missing one passes unnoticed here
        // and throws only when its method is bound below, with part of the controls already built.
        BasicBehaviour hub = player.GetComponent<BasicBehaviour>()!;
        MoveBehaviour move = player.GetComponent<MoveBehaviour>()!;
        AimBehaviour aim = player.GetComponent<AimBehaviour>()!;
        FlyBehaviour fly = player.GetComponent<FlyBehaviour>()!;

        // A second call would build another set of controls and overwrite both references to the
        // first.
        MobileControls = UIFactory.Group(buttonsParent, "MobileControls");
        Transform c = MobileControls.transform;
        Transform stick = UIFactory.Group(joystickParent, "JoystickArea").transform;

        // Invisible but still a raycast target. The action buttons overlap this area and are added
        // after it under the same parent, so keep that order.
        Image look = UIFactory.Panel(c, "LookPad", Color.clear, Anchor.MiddleRight, Vector2.Zero, new Vector2(560f, 720f));
        look.gameObject.AddComponent<LookPad>();

        // The corner radius is half the side, 90 of 180, which makes the pad a circle; the knob
        // does the same with 38 of 76.
        Image pad = UIFactory.Panel(stick, "Joystick", new Color(0.1f, 0.12f, 0.16f, 0.45f), Anchor.BottomLeft, new Vector2(60f, -50f),
            new Vector2(180f, 180f), 90f);
        Image knob = UIFactory.Panel(pad.transform, "Knob", new Color(0.9f, 0.9f, 0.92f, 0.8f), Anchor.Centre, Vector2.Zero,
            new Vector2(76f, 76f), 38f);
        // A press on the knob falls through to the pad beneath, which carries the VirtualJoystick.
        knob.raycastTarget = false;
        Joystick = pad.gameObject.AddComponent<VirtualJoystick>();
        Joystick.knob = knob.rectTransform;

        // Negative offsets move inward from the corner. Punch covers 60 to 180 units from the
        // right edge and Kick 200 to 300, leaving a gap of 20.
        Vector2 corner = Anchor.BottomRight;
        Click(c, "PunchButton", "PUNCH", corner, new Vector2(-60f, -60f), 120f, ButtonPunch, hub.onpunchbtn);
        Click(c, "KickButton", "KICK", corner, new Vector2(-200f, -40f), 100f, ButtonDark, hub.onkickbtn);
        Click(c, "JumpButton", "JUMP", corner, new Vector2(-80f, -200f), 84f, ButtonDark, move.onjumpbt);
        Hold(c, "SprintButton", "SPRINT", corner, new Vector2(-320f, -40f), 84f, hub.onsprintbtdown, hub.onsprintbtup);
        Hold(c, "RunButton", "RUN", corner, new Vector2(-320f, -140f), 72f, move.onrunbtdown, move.onrunbtup);
        Hold(c, "AimButton", "AIM", corner, new Vector2(-200f, -160f), 72f, aim.aimbtdown, aim.aimbtup);
        Hold(c, "FlyButton", "FLY", corner, new Vector2(-80f, -310f), 84f, fly.flybtndown, fly.flybtnup);
    }

    static void Click(Transform parent, string name, string caption, Vector2 anchor, Vector2 pos, float size, Color color, System.Action onClick)
    {
        // Only sizes above 100 get the larger caption: Punch at 120 uses 22, while Kick at exactly
        // 100 uses 16.
        Button b = S.HudButton(parent, name, caption, anchor, pos, new Vector2(size, size), color, size > 100f ? 22 : 16);
        b.onClick.AddListener(onClick);
    }

    /// <summary>
    /// For actions that last as long as the finger stays down: down runs on the press and up on the
    /// release, so the two must be a matching pair.
    /// </summary>
    static void Hold(Transform parent, string name, string caption, Vector2 anchor, Vector2 pos, float size, System.Action down, System.Action up)
    {
        Button b = S.HudButton(parent, name, caption, anchor, pos, new Vector2(size, size), ButtonDark, 16);
        b.onPointerDown.AddListener(down);
        b.onPointerUp.AddListener(up);
    }
}
