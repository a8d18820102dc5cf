/*
 * Builds characters in a small runtime and checks which renderers are drawn, how the skinned
 * bodies sit on their rigs and what bodies share. The tests get their models and captured log from
 * BuildAll, which loads a single scene, headless or drawing. SkinnedBodies.Folder is static, so a
 * test that points it elsewhere puts the old value back in a finally. Files once read are
 * remembered by path, so such tests also use folders with fresh names. The collection makes these
 * tests run one after another, which the shared static needs.
 */
namespace KelPrisoner.Game.Tests.Content.Art;

using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Numerics;
using KelPrisoner.Engine.Animation;
using KelPrisoner.Engine.Logging;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Rendering;
using KelPrisoner.Engine.Runtime;
using KelPrisoner.Engine.Scenes;
using KelPrisoner.Game.Content.Art.Characters;
using KelPrisoner.Game.Content.Art.Characters.Sculpt;
using KelPrisoner.Game.Content.Opponents;
using Xunit;

/// <summary>The shaped bodies a window run dresses the rigs in: on the rig's own bones, where the boxes stood, and only when drawn.</summary>
[Collection(nameof(SkinnedBodiesTests))]
public sealed class SkinnedBodiesTests
{
    // Builds every look in a runtime that draws (or not) and hands back the models and the log.
    static (List<(CharacterSkin skin, GameObject model)> models, CaptureLogSink log) BuildAll(bool headless, IEnumerable<CharacterSkin> skins)
    {
        var log = new CaptureLogSink();
        var models = new List<(CharacterSkin, GameObject)>();
        var runtime = new Runtime(new RuntimeOptions
        {
            BuildList = new BuildList(new SceneDefinition("Characters", _ =>
            {
                // Runs only while the scene loads, so the list stays empty until LoadSceneNow
                // below.
                foreach (CharacterSkin skin in skins) models.Add((skin, CharacterFactory.Build(skin)));
            })),
            Logger = new Logger(log),
            Headless = headless,
        });
        // The load finishes before it returns, so the models are complete when they are handed
        // back.
        runtime.LoadSceneNow(0);
        return (models, log);
    }

    /// <summary>
    /// Looks up through the parents, so a mesh nested anywhere under a gun or tray counts as part
    /// of the prop. Names are matched by their start, which lets a suffix through.
    /// </summary>
    static bool IsProp(Transform t) =>
        t.name.StartsWith(CharacterFactory.GunName) || t.name.StartsWith(CharacterFactory.TrayName)
        || (t.parent != null && IsProp(t.parent));

    [Fact]
    public void A_window_run_draws_every_look_skinned_on_its_own_bones_standing_where_the_boxes_stood()
    {
        // The added look changes nothing but BigForm's Scale, so it keeps the name and tries the
        // fit at another size. A look whose file could not be used would leave a warning, hence
        // the empty log.
        var (models, log) = BuildAll(headless: false, CharacterCast.Skins.Append(CharacterSkins.BigForm with { Scale = 1.6f }));
        Assert.Empty(log.Messages(LogLevel.Warning));
        foreach ((CharacterSkin skin, GameObject model) in models)
        {
            SkinnedMeshRenderer[] bodies = model.GetComponentsInChildren<SkinnedMeshRenderer>(true);
            Assert.NotEmpty(bodies);
            // Holds this model's own bone transforms, so a body bound to copies or to another
            // model's bones fails.
            var rigBones = Enum.GetValues<HumanBone>().Select(b => CharacterFactory.Bone(model, b)).ToHashSet();
            foreach (SkinnedMeshRenderer body in bodies)
            {
                Assert.All(body.bones, b => Assert.Contains(b, rigBones));
                Assert.Same(CharacterFactory.Bone(model, HumanBone.Hips), body.rootBone);
            }
            // Inactive objects are searched too, so a box still enabled under a hidden parent is
            // caught.
            Assert.All(model.GetComponentsInChildren<MeshRenderer>(true), r => Assert.True(!r.enabled || IsProp(r.transform), $"{skin.Name}: {r.name} still drawn"));

            AssertStandsInTheRig(skin, model, bodies);
        }
    }

    // At rest the skinned body stands on the model's feet and reaches just above the box body's head joint.
    static void AssertStandsInTheRig(CharacterSkin skin, GameObject model, SkinnedMeshRenderer[] bodies)
    {
        // The head bone's height is the yardstick for the top, so the check follows the rig and
        // not a fixed number of metres.
        float boxTop = CharacterFactory.Bone(model, HumanBone.Head).position.Y;
        float low = float.MaxValue, high = float.MinValue;
        foreach (SkinnedMeshRenderer body in bodies)
        {
            var palette = new Matrix4x4[body.bones.Length];
            body.BonePalette(palette);
            Mesh mesh = body.sharedMesh!;
            for (int i = 0; i < mesh.vertices.Length; i++)
            {
                // The palette matrix takes a vertex from its bind place to the bone's present pose
                // in the body's space, and the second transform takes it to the world. Only the
                // first bone is applied, without blending the weights, which is enough for the
                // wide height bands below.
                Vector3 world = Vector3.Transform(Vector3.Transform(mesh.vertices[i], palette[mesh.boneWeights[i].Bone0]), body.transform.localToWorldMatrix);
                low = MathF.Min(low, world.Y);
                high = MathF.Max(high, world.Y);
            }
        }
        // The bands grow with the look: at Scale 1.6 the feet may lie between -0.08 and 0.096, and
        // the top 0.16 to 0.72 above the head joint.
        Assert.InRange(low, -0.05f * skin.Scale, 0.06f * skin.Scale);
        Assert.InRange(high, boxTop + 0.1f * skin.Scale, boxTop + 0.45f * skin.Scale);
    }

    [Fact]
    public void A_file_made_at_another_size_is_fitted_to_the_rig()
    {
        string before = SkinnedBodies.Folder;
        string folder = Path.Combine(Path.GetTempPath(), "kelprisoner-tall-characters-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            // An artist's prisoner modelled a quarter taller than the game's rig.
            File.WriteAllBytes(Path.Combine(folder, "Prisoner.glb"),
                CharacterGlb.Write(CharacterSculptor.Sculpt(CharacterSkins.Prisoner with { Scale = 1.25f })));
            // Must be set before BuildAll, which looks for the files while its scene loads.
            SkinnedBodies.Folder = folder;
            var (models, log) = BuildAll(headless: false, new[] { CharacterSkins.Prisoner });
            Assert.Empty(log.Messages(LogLevel.Warning));
            GameObject model = models[0].model;
            // Measured against the plain look, not the enlarged one, so the body has to have been
            // brought to the rig's size.
            AssertStandsInTheRig(CharacterSkins.Prisoner, model, model.GetComponentsInChildren<SkinnedMeshRenderer>(true));
        }
        finally
        {
            // Restored before the delete, so that a delete that throws cannot leave later tests
            // pointing at a temporary folder.
            SkinnedBodies.Folder = before;
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void A_bent_bone_bends_the_skinned_body_with_it()
    {
        var (models, _) = BuildAll(headless: false, new[] { CharacterSkins.Prisoner });
        GameObject model = models[0].model;
        SkinnedMeshRenderer body = model.GetComponentsInChildren<SkinnedMeshRenderer>(true)[0];
        Transform forearm = CharacterFactory.Bone(model, HumanBone.RightLowerArm);
        // A copied value, so it still holds the rest place after the arm is bent.
        Vector3 hand = CharacterFactory.Bone(model, HumanBone.RightHand).position;
        // A joint's number is its place in body.bones; the vertex weights and the palette both use
        // that number.
        int handJoint = Array.IndexOf(body.bones, CharacterFactory.Bone(model, HumanBone.RightHand));
        Mesh mesh = body.sharedMesh!;
        // A vertex held almost wholly by the hand can be placed with the hand's matrix alone, with
        // no blending.
        int vertex = Array.FindIndex(mesh.boneWeights, w => w.Bone0 == handJoint && w.Weight0 > 0.99f);
        Assert.True(vertex >= 0);

        // Fills a new palette at each call, so it gives the vertex for the pose the bones have at
        // that moment.
        Vector3 Skinned()
        {
            var palette = new Matrix4x4[body.bones.Length];
            body.BonePalette(palette);
            return Vector3.Transform(Vector3.Transform(mesh.vertices[vertex], palette[handJoint]), body.transform.localToWorldMatrix);
        }
        Vector3 before = Skinned();
        Assert.True(Vector3.Distance(before, hand) < 0.2f, "a hand vertex sits by the hand bone at rest");
        // Only the forearm is turned, a quarter turn. The hand bone has to follow through the
        // hierarchy, and the skin has to follow the hand.
        forearm.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        Vector3 handNow = CharacterFactory.Bone(model, HumanBone.RightHand).position;
        Vector3 after = Skinned();
        // Without this, a rig that did not move at all would pass the next check with a stiff
        // body.
        Assert.True(Vector3.Distance(handNow, hand) > 0.15f);
        // Compares the vertex's offset from the hand bone before and after. The offset turns with
        // the hand, so it cannot stay equal: one of 0.1 across the axis changes by about 0.14 in a
        // quarter turn, which the 0.2 leaves room for.
        Assert.True(Vector3.Distance(after - handNow, before - hand) < 0.2f, "the hand's skin goes where the hand bone went");
    }

    [Fact]
    public void A_headless_run_keeps_the_box_bodies()
    {
        var (models, _) = BuildAll(headless: true, new[] { CharacterSkins.Prisoner, CharacterSkins.Officer });
        foreach ((_, GameObject model) in models)
        {
            // A headless model must have no skinned renderer at all, not merely a disabled one,
            // and its props stay enabled along with its boxes.
            Assert.Empty(model.GetComponentsInChildren<SkinnedMeshRenderer>(true));
            Assert.All(model.GetComponentsInChildren<MeshRenderer>(true), r => Assert.True(r.enabled));
        }
    }

    [Fact]
    public void A_look_without_its_file_keeps_its_boxes_after_one_log_line()
    {
        string before = SkinnedBodies.Folder;
        string empty = Path.Combine(Path.GetTempPath(), "kelprisoner-no-characters-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(empty);
        try
        {
            SkinnedBodies.Folder = empty;
            // The same look twice: the single warning expected below shows that the failed read is
            // remembered and not tried and reported again.
            var (models, log) = BuildAll(headless: false, new[] { CharacterSkins.Prisoner, CharacterSkins.Prisoner });
            foreach ((_, GameObject model) in models)
            {
                Assert.Empty(model.GetComponentsInChildren<SkinnedMeshRenderer>(true));
                Assert.All(model.GetComponentsInChildren<MeshRenderer>(true), r => Assert.True(r.enabled));
            }
            string line = Assert.Single(log.Messages(LogLevel.Warning));
            Assert.Contains("Prisoner.glb", line);
        }
        finally
        {
            SkinnedBodies.Folder = before;
            Directory.Delete(empty, true);
        }
    }

    [Fact]
    public void Taking_the_body_off_shows_the_boxes_it_hid_so_a_recoloured_jumpsuit_shows_again()
    {
        var (models, _) = BuildAll(headless: false, new[] { CharacterSkins.Prisoner });
        GameObject model = models[0].model;
        SkinnedBodies.Undress(model);
        // Passes whether the skinned renderer is gone or only switched off, as long as none is
        // drawn.
        Assert.DoesNotContain(model.GetComponentsInChildren<SkinnedMeshRenderer>(true), b => b.isActiveAndEnabled);
        // Every box is drawn again, the props as before.
        Assert.All(model.GetComponentsInChildren<MeshRenderer>(true), r => Assert.True(r.enabled, $"{r.name} still hidden"));
        SkinnedBodies.Undress(model); // a second time changes nothing
        Assert.All(model.GetComponentsInChildren<MeshRenderer>(true), r => Assert.True(r.enabled));
    }

    /// <summary>
    /// Throws when the model has no skinned renderer, so a rig that kept its boxes fails the test
    /// here.
    /// </summary>
    static SkinnedMeshRenderer BodyOf(GameObject model) => model.GetComponentsInChildren<SkinnedMeshRenderer>(true)[0];

    // A folder of its own holding one prisoner file (the run's cache knows files by their path), removed afterwards.
    static void WithPrisonerFolders(int count, Action<string[]> test)
    {
        // The prisoner's bytes come from the folder in force at the call, so Folder must still
        // point at the shipped files then.
        string before = SkinnedBodies.Folder;
        byte[] prisoner = File.ReadAllBytes(Path.Combine(before, CharacterFiles.FileName(CharacterSkins.Prisoner)));
        var folders = new string[count];
        for (int i = 0; i < count; i++)
        {
            folders[i] = Path.Combine(Path.GetTempPath(), "kelprisoner-characters-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(folders[i]);
            File.WriteAllBytes(Path.Combine(folders[i], CharacterFiles.FileName(CharacterSkins.Prisoner)), prisoner);
        }
        try
        {
            // The test sets Folder itself, as often as it likes; this helper only puts the old
            // value back.
            test(folders);
        }
        finally
        {
            SkinnedBodies.Folder = before;
            foreach (string folder in folders) Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void A_second_scene_dresses_its_rigs_in_the_body_the_first_scene_read_and_fitted()
    {
        WithPrisonerFolders(1, folders =>
        {
            SkinnedBodies.Folder = folders[0];
            // This build has to come before the file is deleted, since it is the one that reads
            // it.
            var (first, _) = BuildAll(headless: false, new[] { CharacterSkins.Prisoner });
            // The file is gone: a second scene that read it again would find nothing and keep the boxes.
            File.Delete(Path.Combine(folders[0], CharacterFiles.FileName(CharacterSkins.Prisoner)));
            var (second, log) = BuildAll(headless: false, new[] { CharacterSkins.Prisoner });
            Assert.Empty(log.Messages(LogLevel.Warning));
            SkinnedMeshRenderer a = BodyOf(first[0].model), b = BodyOf(second[0].model);
            // The same objects, not equal ones, show that the second scene took the mesh and
            // material already made.
            Assert.Same(a.sharedMesh, b.sharedMesh);
            Assert.Same(a.sharedMaterial, b.sharedMaterial);
            // Bones must not be shared, or posing a character in one scene would move the other's
            // body.
            Assert.Empty(a.bones.Intersect(b.bones));
        });
    }

    /// <summary>
    /// Each row changes one thing from the first look: the file, the bulk or the size. The change's
    /// text serves only as the failure message.
    /// </summary>
    public static TheoryData<string, CharacterSkin, CharacterSkin> ChangedLooks => new()
    {
        { "another file", CharacterSkins.Prisoner, CharacterSkins.PrisonerShaved },
        { "another bulk of the same file", CharacterSkins.Prisoner, CharacterSkins.Prisoner with { Bulk = 1.3f } },
        { "the same bulk at another size", CharacterSkins.Prisoner, CharacterSkins.Prisoner with { Scale = 1.4f } },
    };

    [Theory]
    [MemberData(nameof(ChangedLooks))]
    public void A_changed_look_gets_a_body_of_its_own_and_the_same_file_is_decoded_once(string change, CharacterSkin look, CharacterSkin changed)
    {
        var (models, log) = BuildAll(headless: false, new[] { look, changed });
        Assert.Empty(log.Messages(LogLevel.Warning));
        SkinnedMeshRenderer a = BodyOf(models[0].model), b = BodyOf(models[1].model);
        // The rows give sameFile and sameFit as false and false, true and false, true and true.
        // Scale is left out of the fit, so the last row expects one mesh for both sizes.
        bool sameFile = look.Name == changed.Name, sameFit = sameFile && look.Bulk == changed.Bulk;
        Assert.True(sameFit == ReferenceEquals(a.sharedMesh, b.sharedMesh), change);
        // One file's picture is decoded once and its vertices kept once, whatever it is fitted to.
        Assert.True(sameFile == ReferenceEquals(a.sharedMaterial!.mainTexture, b.sharedMaterial!.mainTexture), change);
        // Both meshes hold the very same vertex array, so writing into one mesh's vertices would
        // change the other's as well.
        Assert.True(sameFile == ReferenceEquals(a.sharedMesh!.vertices, b.sharedMesh!.vertices), change);
        foreach ((CharacterSkin skin, GameObject model) in models)
            AssertStandsInTheRig(skin, model, model.GetComponentsInChildren<SkinnedMeshRenderer>(true));
    }

    [Fact]
    public void Fitting_a_file_to_one_bulk_leaves_it_as_read_for_the_next_bulk()
    {
        // Two folders with the same bytes count as two files to the cache, so the second gives a
        // reading that no broad fit has touched.
        WithPrisonerFolders(2, folders =>
        {
            CharacterSkin broad = CharacterSkins.Prisoner with { Bulk = 1.4f };
            SkinnedBodies.Folder = folders[0];
            // The order matters: the broad look goes first, so that a fit which altered the stored
            // file would show in the plain look built after it.
            var (broadFirst, _) = BuildAll(headless: false, new[] { broad, CharacterSkins.Prisoner });
            SkinnedBodies.Folder = folders[1];
            var (alone, _) = BuildAll(headless: false, new[] { CharacterSkins.Prisoner });
            // The broad build's refit moved the shoulders out; the plain build after it is fitted from the file as read.
            Assert.NotEqual(BodyOf(broadFirst[0].model).sharedMesh!.bindposes, BodyOf(broadFirst[1].model).sharedMesh!.bindposes);
            // The plain look must get exactly the same bind poses whether or not a broad one was
            // fitted before it.
            Assert.Equal(BodyOf(alone[0].model).sharedMesh!.bindposes, BodyOf(broadFirst[1].model).sharedMesh!.bindposes);
        });
    }

    [Fact]
    public void Bodies_of_one_look_share_only_what_none_of_them_changes()
    {
        var (models, _) = BuildAll(headless: false, new[] { CharacterSkins.Officer, CharacterSkins.Officer });
        GameObject first = models[0].model, second = models[1].model;
        SkinnedMeshRenderer a = BodyOf(first), b = BodyOf(second);
        Assert.Same(a.sharedMesh, b.sharedMesh);
        Assert.NotSame(a.bones, b.bones);
        // Each bone must hang under the second model itself, so neither officer is driven by the
        // other's rig.
        Assert.All(b.bones, bone => Assert.Same(second.transform, bone.root));
        // A flash of colour on one body is its own copy of the material.
        Color shared = b.sharedMaterial!.color;
        // Reading material, unlike sharedMaterial, gives this body a copy of its own. Setting the
        // colour through sharedMaterial would tint both officers.
        a.material!.color = new Color(1f, 0f, 0f);
        Assert.Equal(shared, b.sharedMaterial!.color);
        Assert.NotSame(a.material, b.sharedMaterial);
        // Taking one body off leaves the other dressed.
        SkinnedBodies.Undress(first);
        Assert.True(b.isActiveAndEnabled);
        // Undress must touch only the model it is given: the second one's boxes stay hidden under
        // its body.
        Assert.All(second.GetComponentsInChildren<MeshRenderer>(true), r => Assert.True(!r.enabled || IsProp(r.transform), $"{r.name} shows again"));
    }

    /// <summary>
    /// Runs in two halves: first the workers and the scene look for missing files at the same time,
    /// then a shipped file is read ahead and used.
    /// </summary>
    [Fact]
    public async System.Threading.Tasks.Task Files_read_on_workers_are_what_the_scene_dresses_in_and_each_is_read_once()
    {
        string before = SkinnedBodies.Folder;
        string empty = Path.Combine(Path.GetTempPath(), "kelprisoner-no-characters-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(empty);
        try
        {
            // No file there: each read says so once, whether the worker or the scene asks first or both at once.
            SkinnedBodies.Folder = empty;
            var workerLog = new CaptureLogSink();
            // Three looks but only two files, so two warnings are expected; the repeated prisoner
            // must add none.
            CharacterSkin[] looks = { CharacterSkins.Prisoner, CharacterSkins.PrisonerShaved, CharacterSkins.Prisoner };
            // Not awaited here, so the reading can overlap with the scene's build. Either side may
            // be the one to log a missing file, which is why both logs are joined below.
            System.Threading.Tasks.Task reading = SkinnedBodies.StartReading(looks, new Logger(workerLog));
            var (models, sceneLog) = BuildAll(headless: false, looks);
            // Awaited before the logs are read, or a worker could still be adding a line.
            await reading;
            var lines = workerLog.Messages(LogLevel.Warning).Concat(sceneLog.Messages(LogLevel.Warning)).ToList();
            Assert.Equal(2, lines.Count);
            // "Prisoner.glb" does not occur inside "PrisonerShaved.glb", so each search finds its
            // own file's line only.
            Assert.Single(lines, l => l.Contains("Prisoner.glb"));
            Assert.Single(lines, l => l.Contains("PrisonerShaved.glb"));
            Assert.All(models, m => Assert.Empty(m.model.GetComponentsInChildren<SkinnedMeshRenderer>(true)));
        }
        finally
        {
            SkinnedBodies.Folder = before;
            Directory.Delete(empty, true);
        }
        // The finally has put the usual folder back, so this reads the shipped boss. Awaiting it
        // means the reading is over before the scene asks for the body.
        await SkinnedBodies.StartReading(new[] { CharacterSkins.Boss });
        var (boss, log) = BuildAll(headless: false, new[] { CharacterSkins.Boss });
        Assert.Empty(log.Messages(LogLevel.Warning));
        Assert.NotEmpty(boss[0].model.GetComponentsInChildren<SkinnedMeshRenderer>(true));
    }
}
