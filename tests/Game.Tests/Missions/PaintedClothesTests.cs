/*
 * Loads the real gameplay scene in a runtime that draws and checks what the player wears, both as
 * materials and as the colour painted on the legs. Launch stores the look, applies the mode and
 * level, loads the scene and steps it until the player can be seen. The tests then go from the
 * static mission controller to the body of the chosen look and compare its material with the
 * controller's MainBody, oldbody and NewBody. One test points the static character folder at a
 * damaged copy to reach the fallback on box clothes.
 */
namespace KelPrisoner.Game.Tests.Missions;

using System;
using System.IO;
using System.Linq;
using KelPrisoner.Engine.Hosting;
using KelPrisoner.Engine.Logging;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Rendering;
using KelPrisoner.Engine.Runtime;
using KelPrisoner.Engine.Storage;
using KelPrisoner.Game.Content.Art.Characters;
using KelPrisoner.Game.Content.Art.Characters.Sculpt;
using KelPrisoner.Game.Content.Missions.Story;
using KelPrisoner.Game.Content.Scenes;
using KelPrisoner.Game.Frontend;
using KelPrisoner.Game.Missions;
using KelPrisoner.Game.Names;
using KelPrisoner.Game.Settings;
using KelPrisoner.Game.State;
using KelPrisoner.Game.Tests.Services;
using Xunit;

/// <summary>
/// The player's clothes in a run that draws: the shaped body of the look on show stays on at every level, and the
/// clothes room repaints it from the arrival clothes into the orange jumpsuit.
/// </summary>
[Collection("GameState")]
public sealed class PaintedClothesTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so no row sees the store or statics of
    /// another.
    /// </summary>
    readonly GameStatics _statics = new();
    readonly KeyValueStore _store = new();

    public void Dispose() => _statics.Dispose();

    // The real gameplay scene in a runtime that draws (no window is needed to build and step it).
    (Runtime runtime, HeadlessHost host, CaptureLogSink log) Launch(int mode, int level, int look)
    {
        // The look's index is read from the store, so it has to be written before the scene loads.
        _store.SetInt(StoredKeys.SelectedHorse, look);
        Assert.Null(GameLaunch.Apply(_store, mode, level));
        var log = new CaptureLogSink();
        var logger = new Logger(log);
        // Headless must be false here, since the shaped bodies and their paintings belong to a run
        // that draws.
        var runtime = new Runtime(new RuntimeOptions
        {
            BuildList = GameBuildList.Create(),
            Logger = logger,
            Store = _store,
            Seed = 1,
            RethrowExceptions = true,
            Headless = false,
        });
        runtime.Input.Bindings = DefaultBindings.Create();
        var host = new HeadlessHost(runtime);
        // The input bindings and the host are in place before this load, and the step that follows
        // runs the scene's first frame.
        runtime.LoadSceneNow(SceneNames.GameplayIndex);
        host.Step();
        // The story opens with the bus ride, which keeps the player out of sight until the drop-off.
        if (mode == MissionTable.StoryMode && level == 0) host.Step((int)MathF.Ceiling((StoryContent.BusDropAt + 0.5f) / HeadlessHost.FrameTime));
        return (runtime, host, log);
    }

    // The colour a painting gives the legs (a flat square of the texture).
    static Color LegsOf(Material m)
    {
        // The cell's position is a fraction of the texture, so it is scaled to pixels and cut down
        // to whole numbers: 0.5 across a width of 256 reads column 128.
        Texture2D texture = m.mainTexture!;
        var uv = SkinAtlas.CellUv(AtlasCell.Legs);
        return texture.GetPixel((int)(uv.X * texture.width), (int)(uv.Y * texture.height));
    }

    /// <summary>
    /// Each channel may differ by just under 0.08, about 20 steps of 255, and alpha is not
    /// compared. Colours nearer than that cannot be told apart here.
    /// </summary>
    static void AssertNear(Color expected, Color actual, string what) =>
        Assert.True(MathF.Abs(expected.r - actual.r) < 0.08f && MathF.Abs(expected.g - actual.g) < 0.08f && MathF.Abs(expected.b - actual.b) < 0.08f,
            $"{what}: expected about {expected}, got {actual}");

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_first_level_shows_the_shaped_body_in_arrival_clothes_and_the_clothes_room_paints_the_jumpsuit_on(int look)
    {
        var (_, host, log) = Launch(MissionTable.StoryMode, 0, look);
        // A warning would mean that the arrival clothes were not usable and the fallback was
        // taken.
        Assert.Empty(log.Messages(LogLevel.Warning));
        Prisoner_MissionController_Vrel c = Prisoner_MissionController_Vrel.ins_MissionController!;
        CharacterSkin skin = CharacterSkins.PlayerLooks[look];
        GameObject shown = c.player!.GetComponent<PlayerChange_Vrel>()!.players[look];
        Assert.True(shown.activeSelf);
        // The search includes inactive objects, so there must be exactly one shaped body under the
        // look, not merely one showing.
        SkinnedMeshRenderer body = Assert.Single(shown.GetComponentsInChildren<SkinnedMeshRenderer>(true));
        Assert.True(body.isActiveAndEnabled, "the shaped body stays on at a first level");
        // Plain meshes still drawing must be guns. Box clothes left on would be drawn together
        // with the shaped body.
        Assert.All(shown.GetComponentsInChildren<MeshRenderer>(true).Where(r => r.enabled), r => Assert.StartsWith(CharacterFactory.GunName, r.name));

        // What is drawn is the controller's "MainBody", painted with his arrival clothes over his own face.
        Assert.Same(c.MainBody, body.sharedMaterial);
        // The body keeps the MainBody material throughout, and only the texture on that material
        // changes. Code that holds the material therefore sees each change of clothes.
        Assert.Same(c.oldbody!.mainTexture, c.MainBody!.mainTexture);
        AssertNear(CharacterSkins.Arrival(skin).Legs, LegsOf(c.MainBody), "arrival legs");

        c.ChangeClothes();
        // The change comes ClothesDelay seconds after the call. The wait adds 0.1 s and rounds up
        // to whole frames, so it cannot end early.
        host.Step((int)MathF.Ceiling((Prisoner_MissionController_Vrel.ClothesDelay + 0.1f) / HeadlessHost.FrameTime));
        Assert.Same(c.MainBody, body.sharedMaterial);
        Assert.Same(c.NewBody!.mainTexture, c.MainBody.mainTexture);
        // Rules out both outfits sharing one texture, which would let the check above pass without
        // any change of clothes.
        Assert.NotSame(c.oldbody.mainTexture, c.MainBody.mainTexture);
        AssertNear(skin.Legs, LegsOf(c.MainBody), "jumpsuit legs");
    }

    /// <summary>
    /// The first two rows leave the arrival file missing. The third puts the officer's body in its
    /// place, which can be read but has another layout.
    /// </summary>
    [Theory]
    [InlineData(0, false, "PrisonerArrival.glb cannot be read")]
    [InlineData(1, false, "PrisonerShavedArrival.glb cannot be read")]
    [InlineData(0, true, "PrisonerArrival.glb is not laid out like the body it dresses")]
    public void Without_usable_arrival_clothes_a_first_level_recolours_the_box_clothes_of_the_look_on_show(int look, bool otherLayout, string logged)
    {
        // The folder is static and shared by the whole process, so its value is kept here and put
        // back in the finally block even when an assertion fails.
        string before = SkinnedBodies.Folder;
        string folder = Path.Combine(Path.GetTempPath(), "kelprisoner-arrival-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            // Copying the full set leaves the arrival clothes as the only thing wrong, which is
            // why exactly one warning is expected below.
            foreach (string file in Directory.GetFiles(before, "*" + CharacterFiles.Extension)) File.Copy(file, Path.Combine(folder, Path.GetFileName(file)));
            string arrival = Path.Combine(folder, CharacterFiles.FileName(CharacterSkins.Arrival(CharacterSkins.PlayerLooks[look])));
            File.Delete(arrival);
            // An artist's arrival clothes modelled on another mesh: its painting would land in the wrong places.
            if (otherLayout) File.WriteAllBytes(arrival, CharacterGlb.Write(CharacterSculptor.Sculpt(CharacterSkins.Officer)));
            // Has to be set before Launch, because the scene picks up its character files while it
            // is being set up.
            SkinnedBodies.Folder = folder;

            var (_, _, log) = Launch(MissionTable.StoryMode, 0, look);
            string line = Assert.Single(log.Messages(LogLevel.Warning));
            Assert.Contains(logged, line);
            Prisoner_MissionController_Vrel c = Prisoner_MissionController_Vrel.ins_MissionController!;
            GameObject shown = c.player!.GetComponent<PlayerChange_Vrel>()!.players[look];
            // Inactive objects are searched too, but only a body that is both active and enabled
            // counts, so a shaped body may exist as long as it does not draw.
            Assert.DoesNotContain(shown.GetComponentsInChildren<SkinnedMeshRenderer>(true), b => b.isActiveAndEnabled);
            // Collects the renderers that are on and wear MainBody. They are the box clothes, and
            // at least one must exist or the colour check would prove nothing visible.
            Renderer[] suit = shown.GetComponentsInChildren<Renderer>().Where(r => r.enabled && r.sharedMaterial == c.MainBody).ToArray();
            Assert.NotEmpty(suit);
            // The fallback takes over the arrival colour, where the painted body takes over a
            // texture.
            Assert.Equal(c.oldbody!.color, c.MainBody!.color);
        }
        finally
        {
            // Restored before the delete, so the static never names a removed folder and a failed
            // delete cannot leave it changed.
            SkinnedBodies.Folder = before;
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void Later_levels_show_the_jumpsuit_on_the_players_own_material()
    {
        // Level 2 has no bus ride, so Launch's single step is enough for the player to be dressed.
        var (_, _, log) = Launch(MissionTable.StoryMode, 2, 0);
        Assert.Empty(log.Messages(LogLevel.Warning));
        Prisoner_MissionController_Vrel c = Prisoner_MissionController_Vrel.ins_MissionController!;
        SkinnedMeshRenderer body = Assert.Single(c.player!.GetComponent<PlayerChange_Vrel>()!.players[0].GetComponentsInChildren<SkinnedMeshRenderer>(true));
        Assert.Same(c.MainBody, body.sharedMaterial);
        // No call to ChangeClothes is needed: from the start, MainBody already carries the
        // jumpsuit painting.
        AssertNear(CharacterSkins.Prisoner.Legs, LegsOf(c.MainBody!), "jumpsuit legs");
        // His own copy: the story figures dressed in the same look keep theirs.
        Assert.NotSame(c.MainBody, SkinnedOutfits.Painting(c.player.GetComponent<PlayerChange_Vrel>()!.players[0], CharacterSkins.Prisoner));
    }
}
