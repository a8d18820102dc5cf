namespace KelPrisoner.Game.Content.Missions;

using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Rendering;
using KelPrisoner.Engine.Runtime;
using KelPrisoner.Engine.UI;
using KelPrisoner.Game.Content.Art;
using KelPrisoner.Game.Content.Art.Characters;
using KelPrisoner.Game.Content.Art.Kit;
using KelPrisoner.Game.Content.Jail;
using KelPrisoner.Game.Content.Missions.Story;
using KelPrisoner.Game.Content.Missions.Story.Staging;
using KelPrisoner.Game.Content.Player;
using KelPrisoner.Game.Frontend;
using KelPrisoner.Game.Missions;
using KelPrisoner.Game.Missions.Markers;
using KelPrisoner.Game.Play;

/// <summary>What the mission controller needs from the rest of the gameplay scene.</summary>
public readonly record struct LevelSceneParts(GameObject Player, GameObject Camera, GameObject Controls, JailMap Jail);

/// <summary>
/// Puts the mission controller on the "GameController" object and wires it as the scene editor would: the
/// level groups and spawn points, the objective display, the camera, the workshop for the level-4 fire, and
/// the looks it switches. Those looks are materials of this scene alone, so switching them never changes a
/// look that other scenes share.
/// </summary>
public static class LevelSetup
{
    // The box jumpsuit's arrival colour: the painted arrival clothes' sweatshirt, nothing like the officers' blue.
    static readonly Color ArrivalClothes = CharacterSkins.Arrival(CharacterSkins.Prisoner).Top;
    static readonly Color DirtyToilet = new(0.55f, 0.47f, 0.3f);

    /// <summary>The level's content and its controller, for <paramref name="played"/> (read once by the scene's build).</summary>
    public static Prisoner_MissionController_Vrel Build(GameObject gameController, in LevelSceneParts parts, PlayedLevel played)
    {
        Prisoner_MissionController_Vrel c = gameController.AddComponent<Prisoner_MissionController_Vrel>();
        // Only the played level's group is ever switched on: its opponents and figures are the only ones built.
        LevelGroups groups = LevelGroups.Build(parts.Player.transform, (played.Mode, played.Level));
        groups.Wire(c);
        // The story's figures, props and melee opponents in the story groups; its places and officers are rows of the same table.
        StoryContent story = StoryContent.Build(groups.Story, parts, gameController, StoryStaging.Wired,
            played.IsStory ? played.Level : -1);
        story.Wire(c);
        MissionPanel panel = MissionPanel.Build(parts.Controls.transform);
        c.player = parts.Player;
        c.smoothcamera = parts.Camera;
        c.Controls = parts.Controls;
        c.Objective = panel.Panel;
        c.missionstatement = panel.Statement;
        // A story level won by its task or its chain has no count of opponents to show.
        if (played.StoryLevel is int storyLevel && StoryLevels.Of(storyLevel).Ending != StoryEnding.Defeats)
            panel.WithoutCount();
        c.building = parts.Jail.Workshop;
        c.fire = parts.Jail.WorkshopFire;
        c.mat = KitMaterials.BrickBurnt;
        c.firesound = Sounds.Whoosh;
        c.cellgate = parts.Jail.CellGate;
        c.demostandbus = parts.Jail.Bus;
        ObjectiveSetup objectives = ObjectiveSetup.Build(gameController, parts.Player.transform);
        c.map = objectives.Map;
        // The guide arrow keeps off the objective panel as it does off the minimap.
        MarkerPointer guide = objectives.Interface.Pointer;
        guide.keepClear = [.. guide.keepClear, panel.Panel.GetComponent<Image>()!.rectTransform];
        WireClothes(c, parts.Player, played.Level);
        WireToilets(c, parts.Jail.Root);
        TaskBar bar = TaskBar.Build(played.Level);
        bar.Wire(c, played.Level);
        StoryScreens screens = StoryScreens.Build(c, parts);
        StoryPlaces.Build(story, new StoryPlaces.Scene(c, screens, bar, parts.Player));
        StoryChains.Build(story, gameController, screens, parts.Player.transform, groups.TaskHighlights, c.map);
        // The step line and the fighters' lines follow the level from the controller's object, which stays on.
        StepLines.Build(gameController, panel.StepLine, story, played.Mode, played.Level);
        if (played.StoryLevel is int calloutLevel && calloutLevel < story.Levels.Length)
            CalloutBuilder.Build(story.Levels[calloutLevel], screens, gameController);
        return c;
    }

    // The clothes of the look on show become this scene's "MainBody", so the set-up can dress him for arrival or in uniform.
    static void WireClothes(Prisoner_MissionController_Vrel c, GameObject player, int level)
    {
        CharacterSkin look = StoryFigures.ChosenPlayerLook();
        GameObject? model = ShownModel(player, look);
        if (model != null && WirePaintedClothes(c, model, look, level)) return;
        // Without a shaped body (a headless run, or a file that cannot serve) the box jumpsuit is recoloured; on a
        // first level he takes off a shaped body whose arrival clothes cannot be painted on it.
        if (level == 0 && model != null) SkinnedBodies.Undress(model);
        Material uniform = CharacterFactory.Cloth(CharacterSkins.JumpsuitOrange);
        c.NewBody = new Material(uniform) { name = "NewBody" };
        c.oldbody = new Material(uniform) { name = "OldBody", color = ArrivalClothes };
        c.MainBody = Replace(model?.transform, uniform, "MainBody");
    }

    /// <summary>
    /// The shaped body of the look on show wears a material of its own as "MainBody"; the uniform is its own
    /// painting and the arrival clothes the painting of the same look in them, so the clothes room repaints him.
    /// False when he wears no shaped body or (on a first level) his arrival clothes are not to be had.
    /// </summary>
    static bool WirePaintedClothes(Prisoner_MissionController_Vrel c, GameObject model, CharacterSkin look, int level)
    {
        if (SkinnedOutfits.Body(model) is not SkinnedMeshRenderer body) return false;
        Material worn = body.sharedMaterial!;
        // He arrives in street clothes only on a first level; elsewhere he is in uniform from the start.
        Material? arrival = level == 0 ? SkinnedOutfits.Painting(model, CharacterSkins.Arrival(look), Runtime.Current?.Logger) : worn;
        if (arrival == null) return false;
        c.NewBody = new Material(worn) { name = "NewBody" };
        c.oldbody = new Material(arrival) { name = "OldBody" };
        c.MainBody = SkinnedOutfits.WearOwn(model, "MainBody");
        return true;
    }

    /// <summary>The model of <paramref name="look"/> among the player's looks (the one the selection puts on show).</summary>
    static GameObject? ShownModel(GameObject player, CharacterSkin look)
    {
        int index = System.Array.IndexOf(CharacterSkins.PlayerLooks, look);
        if (player.GetComponent<PlayerChange_Vrel>() is PlayerChange_Vrel change && index >= 0 && index < change.players.Count)
            return change.players[index];
        return player.transform.Find(PlayerBuilder.ModelName)?.gameObject;
    }

    static void WireToilets(Prisoner_MissionController_Vrel c, GameObject jail)
    {
        Material ceramic = KitMaterials.Ceramic;
        c.olld = new Material(ceramic) { name = "DirtyToilet", color = DirtyToilet };
        c.newcomod1 = new Material(ceramic) { name = "CleanToilet1" };
        c.newcomod2 = new Material(ceramic) { name = "CleanToilet2" };
        c.oldcomod1 = Replace(jail.transform.FindDeep("Toilet1"), ceramic, "Toilet1");
        c.oldcomod2 = Replace(jail.transform.FindDeep("Toilet2"), ceramic, "Toilet2");
    }

    /// <summary>Every surface under <paramref name="root"/> wearing <paramref name="shared"/> gets one new material of its own.</summary>
    static Material? Replace(Transform? root, Material shared, string name)
    {
        if (root == null) return null;
        var own = new Material(shared) { name = name };
        foreach (Renderer r in root.GetComponentsInChildren<Renderer>(true))
            if (r.sharedMaterial == shared) r.sharedMaterial = own;
        return own;
    }
}
