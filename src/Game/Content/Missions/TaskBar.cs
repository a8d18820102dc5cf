namespace KelPrisoner.Game.Content.Missions;

using System.Collections.Generic;
using System.Numerics;
using KelPrisoner.Engine.Input;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Rendering;
using KelPrisoner.Engine.UI;
using KelPrisoner.Game.Missions;
using KelPrisoner.Game.Missions.Tasks;
using KelPrisoner.Game.Names;
using KelPrisoner.Game.Settings;
using S = KelPrisoner.Game.Content.Art.InterfaceStyle;

/// <summary>
/// The interface of the story's fill-bar tasks: a panel at the bottom of the screen naming the task with its
/// progress bar, and the two hold buttons above it, one for the bath and the wall spraying, one for the
/// toilets. All start hidden; the scene shows them when a task comes up and the task hides them when it is
/// done. They sit on a canvas of their own, under the level's dialogs and outside the player's controls,
/// which the bath hides while it runs. Each hold button also answers the "Interact" input.
/// </summary>
public sealed class TaskBar
{
    public const string CanvasName = "TaskCanvas";
    /// <summary>Under the in-level interface, so its dialogs cover a task left showing.</summary>
    const int SortingOrder = 5;
    /// <summary>What holding the button does at the story levels whose task uses it, after the control to hold.</summary>
    static readonly Dictionary<int, string> HoldVerbs = new()
    {
        [Prisoner_MissionController_Vrel.BathLevel] = "wash",
        [Prisoner_MissionController_Vrel.ToiletLevel] = "scrub",
        [Prisoner_MissionController_Vrel.SprayLevel] = "spray",
    };

    /// <summary>
    /// A hold button's caption with the control that holds it on the player's device ("Hold R to wash",
    /// "Hold LB to scrub"); plain "Hold" with the verb when the action sits on nothing there.
    /// </summary>
    public static string HoldCaption(int level, GameSettings s, InputDevice device)
    {
        string control = KeyNames.OfAction(s, ActionNames.Interact, device);
        string hold = control == KeyNames.Unbound ? "Hold" : "Hold " + control;
        return HoldVerbs.TryGetValue(level, out string? verb) ? $"{hold} to {verb}" : hold;
    }

    /// <summary>What the bar panel says at the story levels whose task uses it.</summary>
    static readonly Dictionary<int, string> TaskNames = new()
    {
        [Prisoner_MissionController_Vrel.BathLevel] = "Taking a bath",
        [Prisoner_MissionController_Vrel.ToiletLevel] = "Cleaning the toilet",
        [Prisoner_MissionController_Vrel.SprayLevel] = "Spraying the wall",
    };
    const string AnyTask = "Task";

    static readonly Color BarFill = new(0.3f, 0.72f, 0.95f);
    static readonly Vector2 PanelSize = new(560f, 92f);
    static readonly Vector2 ButtonSize = new(240f, 84f);

    public required GameObject BarMain { get; init; }
    public required Text TaskLabel { get; init; }
    public required Image BathBar { get; init; }
    public required Button BathButton { get; init; }
    public required Button ToiletButton { get; init; }

    /// <summary>Builds the hidden task interface for the story level <paramref name="level"/>.</summary>
    public static TaskBar Build(int level)
    {
        Transform root = UIFactory.Canvas(CanvasName, SortingOrder, grows: true).transform;
        Image panel = UIFactory.Panel(root, "BarMain", S.Hud, Anchor.BottomCentre, new Vector2(0f, -48f), PanelSize, 16f);
        panel.raycastTarget = false;
        Text label = UIFactory.Label(panel.transform, "TaskName", TaskNames.GetValueOrDefault(level, AnyTask), 24,
            Anchor.TopCentre, new Vector2(0f, 8f), new Vector2(PanelSize.X - 40f, 32f), TextAnchor.MiddleCenter, S.Ink);
        label.fontStyle = FontStyle.Bold;
        Image bar = UIFactory.Bar(panel.transform, "BathBar", BarFill, fillAmount: 0f);
        Image track = bar.transform.parent!.GetComponent<Image>()!;
        track.rectTransform.Place(Anchor.BottomCentre, new Vector2(0f, -16f), new Vector2(PanelSize.X - 40f, 26f));
        track.raycastTarget = false;
        track.cornerRadius = bar.cornerRadius = 8f;
        panel.gameObject.SetActive(false);

        return new TaskBar
        {
            BarMain = panel.gameObject,
            TaskLabel = label,
            BathBar = bar,
            BathButton = HoldButton(root, "Barbtn", level),
            ToiletButton = HoldButton(root, "toiltbtn", level),
        };
    }

    /// <summary>
    /// Hands the pieces to the controller and wires the hold buttons: pressing starts the task, letting go
    /// pauses it. The bath and spray button starts the spraying on the spray level and the bath elsewhere.
    /// </summary>
    public void Wire(Prisoner_MissionController_Vrel c, int level)
    {
        c.BarMain = BarMain;
        c.BathBar = BathBar.gameObject;
        c.Barbtn = BathButton.gameObject;
        c.toiltbtn = ToiletButton.gameObject;
        bool spray = level == Prisoner_MissionController_Vrel.SprayLevel;
        BathButton.onPointerDown.AddListener(spray ? c.Sprayon : c.BathNow);
        BathButton.onPointerUp.AddListener(spray ? c.Sprayoff : c.Bathoff);
        ToiletButton.onPointerDown.AddListener(c.ToiletWash);
        ToiletButton.onPointerUp.AddListener(c.ToiletWashoff);
    }

    static Button HoldButton(Transform root, string name, int level)
    {
        Button b = UIFactory.Button(root, name, HoldCaption(level, PlayerSettings.Current, DevicePrompt.Device), color: S.Prison, fontSize: S.ButtonTextSize);
        b.rectTransform.Place(Anchor.BottomCentre, new Vector2(0f, -48f - PanelSize.Y - 16f), ButtonSize);
        ((Image)b.targetGraphic!).cornerRadius = S.ButtonRadius;
        Text caption = b.GetComponentInChildren<Text>(includeInactive: true)!;
        caption.fontStyle = FontStyle.Bold;
        DevicePrompt.On(caption, (s, d) => HoldCaption(level, s, d));
        b.gameObject.AddComponent<HoldButtonKey>();
        b.gameObject.SetActive(false);
        return b;
    }
}
