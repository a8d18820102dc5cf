namespace KelPrisoner.Game.Tests.Missions;

using System;
using KelPrisoner.Engine.Hosting;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Rendering;
using KelPrisoner.Engine.UI;
using KelPrisoner.Game.Content.Missions;
using KelPrisoner.Game.Missions.Objectives;
using KelPrisoner.Game.Play;
using Xunit;

/// <summary>
/// The mission fixture's level spine with the objective handler on its "GameController" object, wired to a
/// fade image, a hint label inside its panel and a counter label, at a chosen story level index.
/// </summary>
sealed class ObjectiveWorld : IDisposable
{
    public readonly MissionFixture Mission;
    public readonly int Level;
    public readonly ObjectiveHandler_Drenn Handler;
    public readonly Image Fade;
    public readonly GameObject HintPanel;
    public readonly Text Hint, EnemyText;

    public ObjectiveWorld(int level = 7)
    {
        Level = level;
        Mission = new MissionFixture(1, level);
        Fade = World.Spawn("Fade").AddComponent<Image>();
        Fade.color = new Color(0f, 0f, 0f, 0f);
        Fade.gameObject.SetActive(false);
        HintPanel = World.Spawn("HintPanel");
        GameObject hint = World.Spawn("HintText");
        hint.transform.SetParent(HintPanel.transform);
        Hint = hint.AddComponent<Text>();
        HintPanel.SetActive(false);
        EnemyText = World.Spawn("EnemyText").AddComponent<Text>();
        Handler = Mission.Controller.gameObject.AddComponent<ObjectiveHandler_Drenn>();
        Handler.toFade = Fade;
        Handler.lastcheckpointtext = Hint;
        Handler.enemytext = EnemyText;
    }

    public HeadlessWorld World => Mission.World;

    public void Dispose() => Mission.Dispose();

    public GameObject[] Objects(string prefix, int count)
    {
        var list = new GameObject[count];
        for (int i = 0; i < count; i++) list[i] = World.Spawn(prefix + i);
        return list;
    }

    /// <summary>Gives the level its chain, runs the first frame (everything starts) and starts the chain as the intro would.</summary>
    public ObjectiveWorld Started(params ObjectiveStep[] steps)
    {
        ObjectiveChains.Set(Handler, Level, steps);
        World.Step();
        Handler.InitObjeiveMech();
        return this;
    }

    /// <summary>A success was reported: the game manager's success dialog is on its way.</summary>
    public bool SuccessReported => GameManager_Vrel.instance!.IsInvoking("OnSuccess") || Mission.SuccessPanel.activeSelf;

    /// <summary>Steps until <paramref name="seconds"/> of game time have passed since <paramref name="start"/>.</summary>
    public void StepTo(float start, float seconds) => World.StepUntil(() => World.Time.time - start >= seconds, seconds + 1f);

    /// <summary>Steps on from <paramref name="start"/>, checking the hint panel is shown from <paramref name="from"/> to <paramref name="to"/> seconds and not just outside.</summary>
    public void AssertHintShown(float start, float from, float to)
    {
        StepTo(start, from - 0.05f);
        Assert.False(HintPanel.activeSelf);
        StepTo(start, from + 0.05f);
        Assert.True(HintPanel.activeSelf);
        StepTo(start, to - 0.05f);
        Assert.True(HintPanel.activeSelf);
        StepTo(start, to + 0.05f);
        Assert.False(HintPanel.activeSelf);
    }
}
