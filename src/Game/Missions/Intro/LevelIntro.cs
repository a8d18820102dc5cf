namespace KelPrisoner.Game.Missions.Intro;

using System;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Rendering;
using KelPrisoner.Game.Missions.Objectives;
using KelPrisoner.Game.Play.Intro;

/// <summary>
/// A level's opening shot: while it runs the intro camera follows <see cref="CamDummie"/> and the objects of
/// <see cref="ToEnable"/> show; after <see cref="delay"/> seconds everything of the shot goes, the level's
/// objective chain starts, and the component removes itself, so the shot plays once per scene load.
/// </summary>
public sealed class LevelIntro : Behaviour
{
    public Camera Cam = null!;
    SmoothFollow CamScript = null!;
    public GameObject[] ToEnable = Array.Empty<GameObject>();
    public GameObject? CamDummie;
    public bool DontRotate;
    public float delay;

    bool ended;

    protected override void OnEnable()
    {
        CamScript = Cam.GetComponent<SmoothFollow>()!;
        if (CamDummie != null) CamScript.target = CamDummie.transform;
        if (DontRotate) Cam.transform.rotation = CamDummie!.transform.rotation;
        foreach (GameObject o in ToEnable) o.SetActive(true);
        Invoke(nameof(EndIt), delay);
    }

    public void EndIt()
    {
        // Shown twice before its end, the shot still ends (and starts the chain) only once.
        if (ended) return;
        ended = true;
        CamDummie?.SetActive(false);
        Cam.gameObject.SetActive(false);
        foreach (GameObject o in ToEnable) o.SetActive(false);
        ObjectiveHandler_Drenn.instance?.InitObjeiveMech();
        Destroy(this);
    }
}
