/*
 * Sculpts each look of the cast, writes it as a GLB and checks the bytes or the model parsed back
 * from them against the game's own rig tables. Theories carry a look's name; Skin finds the look
 * again and Written sculpts and writes it afresh, so cases share no model. The tests on shipped
 * files need a source checkout, because ShippedFolder climbs from the test binaries to the
 * solution file. Tests that write files use a temporary folder with a fresh GUID in its name and
 * delete it in a finally.
 */
namespace KelPrisoner.Game.Tests.Content.Art;

using System;
using System.IO;
using System.Linq;
using System.Numerics;
using KelPrisoner.Engine.Animation;
using KelPrisoner.Engine.Import;
using KelPrisoner.Engine.Logging;
using Mesh = KelPrisoner.Engine.Rendering.Mesh;
using SkinnedMeshRenderer = KelPrisoner.Engine.Rendering.SkinnedMeshRenderer;
using KelPrisoner.Game.Content.Art.Characters;
using KelPrisoner.Game.Content.Art.Characters.Sculpt;
using KelPrisoner.Game.Content.Opponents;
using SharpGLTF.Schema2;
using Xunit;

/// <summary>The sculpted characters written as glTF: the same bytes every time, the game's skeleton, clean skin weights, sane sizes, outward faces.</summary>
public class CharacterGlbTests
{
    public static TheoryData<string> Looks() => new(CharacterCast.Skins.Select(s => s.Name));

    /// <summary>
    /// Single throws on a missing or a repeated name, so names must be unique in the cast for the
    /// theories to run.
    /// </summary>
    static CharacterSkin Skin(string name) => CharacterCast.Skins.Single(s => s.Name == name);

    /// <summary>
    /// Nothing is kept between calls. The determinism test depends on that: a cached array would
    /// only be compared with itself.
    /// </summary>
    static byte[] Written(string name) => CharacterGlb.Write(CharacterSculptor.Sculpt(Skin(name)));

    static string ShippedFolder()
    {
        // GetDirectoryName gives null above the root, which ends the climb; the assert below then
        // fails instead of Combine being handed a null.
        string? dir = AppContext.BaseDirectory;
        while (dir != null && !File.Exists(Path.Combine(dir, "KelPrisoner.sln"))) dir = Path.GetDirectoryName(dir);
        Assert.NotNull(dir);
        return Path.Combine(dir!, "content", CharacterFiles.Folder);
    }

    [Theory, MemberData(nameof(Looks))]
    public void The_generator_writes_the_same_bytes_twice_and_the_shipped_file_is_what_it_writes(string name)
    {
        byte[] first = Written(name);
        Assert.Equal(first, Written(name));
        string shipped = Path.Combine(ShippedFolder(), name + CharacterFiles.Extension);
        // A file on the hand-made list need not match the generator, so only the determinism check
        // above applies to it.
        if (CharacterFiles.HandMade(ShippedFolder()).Contains(Path.GetFileName(shipped))) return;
        Assert.True(File.Exists(shipped), $"{shipped} is not checked in; run make-characters content/characters");
        // Comparing spans yields one bool, so a stale file fails with the command to run and not
        // with a dump of differing bytes.
        Assert.True(first.AsSpan().SequenceEqual(File.ReadAllBytes(shipped)), $"{shipped} is stale; run make-characters content/characters");
    }

    /// <summary>
    /// The text standing in Prisoner.glb is no valid model, so an overwrite would show at once.
    /// Officer is off the list and proves that the rest of the batch is still written.
    /// </summary>
    [Fact]
    public void The_generator_leaves_the_files_on_the_hand_made_list_alone()
    {
        string folder = Path.Combine(Path.GetTempPath(), "kel-chars-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(folder);
            File.WriteAllText(Path.Combine(folder, CharacterFiles.HandMadeList), "# made in a modelling tool\nPrisoner.glb\n");
            File.WriteAllText(Path.Combine(folder, "Prisoner.glb"), "an artist's model");
            var written = CharacterFiles.WriteAll(folder, new[] { CharacterSkins.Prisoner, CharacterSkins.Officer });
            // The returned paths must leave out the skipped look as well, so a caller can tell
            // what was really written.
            Assert.Equal(new[] { Path.Combine(folder, "Officer.glb") }, written);
            Assert.Equal("an artist's model", File.ReadAllText(Path.Combine(folder, "Prisoner.glb")));
        }
        finally { Directory.Delete(folder, true); }
    }

    /// <summary>
    /// The rows give the arguments after the command word: none or two end with exit code 2 and the
    /// usage text, exactly one succeeds. Attribute arguments must be constants, so "FOLDER" marks
    /// where the temporary path, known only at run time, is put in.
    /// </summary>
    [Theory]
    [InlineData(new string[0], 2)]
    [InlineData(new[] { "a", "b" }, 2)]
    [InlineData(new[] { "FOLDER" }, 0)]
    public void The_content_tool_writes_the_cast_into_one_folder(string[] rest, int exitCode)
    {
        string folder = Path.Combine(Path.GetTempPath(), "kel-chars-" + Guid.NewGuid().ToString("N"));
        try
        {
            string[] args = new[] { KelPrisoner.ContentTool.CharactersCommand }.Concat(rest.Select(r => r == "FOLDER" ? folder : r)).ToArray();
            var output = new StringWriter();
            var error = new StringWriter();
            // Handles returns true for wrong arguments too: it tells that the command was
            // recognised, while the code tells how it went.
            Assert.True(KelPrisoner.ContentTool.Handles(args, output, error, out int code));
            Assert.Equal(exitCode, code);
            // The test never creates the folder, so on success the tool has to have made it.
            if (code == 0) Assert.Equal(CharacterCast.Skins.Count, Directory.GetFiles(folder, "*" + CharacterFiles.Extension).Length);
            else Assert.Contains("make-characters FOLDER", error.ToString());
        }
        finally { if (Directory.Exists(folder)) Directory.Delete(folder, true); }
    }

    [Fact]
    public void Every_look_of_the_cast_gets_its_own_file()
    {
        // Two looks with one file name would overwrite each other; the count before and after
        // Distinct shows that this doesn't happen.
        var names = CharacterCast.Skins.Select(CharacterFiles.FileName).ToArray();
        Assert.Equal(names.Length, names.Distinct().Count());
        foreach (CharacterSkin s in CharacterSkins.All.Concat(OpponentKinds.All.SelectMany(k => k.Looks)))
            Assert.Contains(CharacterFiles.FileName(s), names);
        // Directory listings have no promised order, so both sides are sorted ordinally. Comparing
        // whole lists catches a leftover file as well as a missing one.
        var shipped = Directory.GetFiles(ShippedFolder(), "*" + CharacterFiles.Extension).Select(Path.GetFileName).Order(StringComparer.Ordinal);
        Assert.Equal(names.Order(StringComparer.Ordinal), shipped);
    }

    [Theory, MemberData(nameof(Looks))]
    public void The_skeleton_is_the_games_bones_at_the_rigs_rest_places(string name)
    {
        ModelRoot model = ModelRoot.ParseGLB(Written(name));
        Skin skin = Assert.Single(model.LogicalSkins);
        // The loop casts the joint index straight to HumanBone, so the skin must list its joints
        // in the enum's order; the name check inside the loop holds it to that.
        Assert.Equal(17, skin.JointsCount);
        float scale = Skin(name).Scale;
        for (int i = 0; i < skin.JointsCount; i++)
        {
            var (joint, inverseBind) = skin.GetJoint(i);
            var bone = (HumanBone)i;
            Assert.Equal(bone.ToString(), joint.Name);
            // The local offset is checked unscaled and the world place scaled, so a look's Scale
            // must come from above the joints in the node tree. With Scale 1.2, a 0.5 offset stays
            // 0.5 but ends up 0.6 long in the world.
            Vector3 local = RigLayout.Get(bone).Joint, rest = RigLayout.BindPosition(bone) * scale;
            // glTF is right-handed with the character facing +Z: the game's x (his right) is written as −x.
            Near(new Vector3(-local.X, local.Y, local.Z), joint.LocalTransform.Translation, 1e-5f);
            Near(new Vector3(-rest.X, rest.Y, rest.Z), joint.WorldMatrix.Translation, 1e-4f);
            // In the row-vector layout of System.Numerics, M41 is the x translation and M11 the x
            // scale, so they should come out as 0 and 1.
            Matrix4x4 identity = inverseBind * joint.WorldMatrix;
            Assert.True((identity - Matrix4x4.Identity).M41 is > -1e-4f and < 1e-4f && MathF.Abs(identity.M11 - 1f) < 1e-4f, $"{bone}'s inverse bind matrix does not undo its rest place");
        }
    }

    [Theory, MemberData(nameof(Looks))]
    public void One_skinned_mesh_with_weights_that_sum_to_one_and_faces_that_look_outward(string name)
    {
        ModelRoot model = ModelRoot.ParseGLB(Written(name));
        MeshPrimitive prim = Assert.Single(Assert.Single(model.LogicalMeshes).Primitives);
        Assert.Single(model.LogicalImages);
        var positions = prim.GetVertexAccessor("POSITION").AsVector3Array();
        var normals = prim.GetVertexAccessor("NORMAL").AsVector3Array();
        var uvs = prim.GetVertexAccessor("TEXCOORD_0").AsVector2Array();
        var joints = prim.GetVertexAccessor("JOINTS_0").AsVector4Array();
        var weights = prim.GetVertexAccessor("WEIGHTS_0").AsVector4Array();
        for (int i = 0; i < positions.Count; i++)
        {
            Vector4 w = weights[i], j = joints[i];
            Assert.InRange(w.X + w.Y + w.Z + w.W, 0.999f, 1.001f);
            Assert.True(w.X >= 0f && w.Y >= 0f && w.Z >= 0f && w.W >= 0f);
            // The accessor hands joint indices over as floats; valid ones run from 0 to 16,
            // matching the 17 joints.
            Assert.True(new[] { j.X, j.Y, j.Z, j.W }.All(k => k >= 0f && k < 17f));
            Assert.InRange(normals[i].Length(), 0.99f, 1.01f);
            Assert.True(uvs[i].X is >= 0f and <= 1f && uvs[i].Y is >= 0f and <= 1f);
        }
        var indices = prim.GetIndices();
        int inward = 0;
        for (int t = 0; t < indices.Count; t += 3)
        {
            int a = (int)indices[t], b = (int)indices[t + 1], c = (int)indices[t + 2];
            // glTF's front faces turn counter-clockwise, so the cross product points out of the body, along its normals.
            Vector3 face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            // A triangle without area has a zero cross product and so counts as inward too,
            // because the comparison includes zero.
            if (Vector3.Dot(face, normals[a] + normals[b] + normals[c]) <= 0f) inward++;
        }
        Assert.Equal(0, inward);
        // And the normals themselves point out of the body: at its highest, lowest, front, back and side corners.
        var all = Enumerable.Range(0, positions.Count).ToArray();
        foreach (Vector3 outward in new[] { Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ, Vector3.UnitX, -Vector3.UnitX })
        {
            // The farthest vertex along a direction has the largest dot product with it. For a
            // unit normal, more than 0.5 means within 60 degrees of that direction. This catches a
            // body whose winding and normals are both flipped, which the triangle check would
            // pass.
            int extreme = all.MaxBy(i => Vector3.Dot(positions[i], outward));
            Assert.True(Vector3.Dot(normals[extreme], outward) > 0.5f, $"the normal at the body's {outward} extreme points {normals[extreme]}");
        }
    }

    [Theory, MemberData(nameof(Looks))]
    public void A_standing_adult_is_as_tall_as_one_and_the_big_ones_are_bigger(string name)
    {
        ModelRoot model = ModelRoot.ParseGLB(Written(name));
        var positions = model.LogicalMeshes[0].Primitives[0].GetVertexAccessor("POSITION").AsVector3Array();
        float top = positions.Max(p => p.Y), bottom = positions.Min(p => p.Y);
        float width = positions.Max(p => p.X) - positions.Min(p => p.X), depth = positions.Max(p => p.Z) - positions.Min(p => p.Z);
        float scale = Skin(name).Scale;
        Assert.InRange(bottom, -0.001f, 0.02f * scale);
        // The bands grow with the look: Scale 1 allows 1.7 to 1.95, Scale 1.2 allows 2.04 to 2.34.
        Assert.InRange(top, 1.7f * scale, 1.95f * scale);
        Assert.InRange(width, 0.45f * scale, 0.9f * scale);
        Assert.InRange(depth, 0.25f * scale, 0.7f * scale);
        // Stricter than the band for slightly enlarged looks: at Scale 1.1 the band starts at
        // 1.87, yet the top must still pass 1.95.
        if (scale > 1f) Assert.True(top > 1.95f, $"{name} should stand taller than a man");
    }

    [Fact]
    public void A_knee_is_shared_half_and_half_so_it_bends_without_a_crack()
    {
        // The first argument runs along the bone from 0 to 1, so the thigh's end and the shin's
        // start describe the same ring. Both must name the same two bones at half weight each, in
        // either order, or the two rings would part when the knee bends. Halfway along, the bone
        // keeps its vertices to itself.
        var share = BodySculptor.JointShare(1f, HumanBone.LeftUpperLeg, HumanBone.Hips, HumanBone.LeftLowerLeg);
        var next = BodySculptor.JointShare(0f, HumanBone.LeftLowerLeg, HumanBone.LeftUpperLeg, HumanBone.LeftFoot);
        Assert.Equal(0.5f, share.W0, 3);
        Assert.Equal(0.5f, next.W0, 3);
        Assert.Equal(new[] { share.B0, share.B1 }.Order(), new[] { next.B0, next.B1 }.Order());
        Assert.Equal(VertexWeights.Only(HumanBone.LeftUpperLeg), BodySculptor.JointShare(0.5f, HumanBone.LeftUpperLeg, HumanBone.Hips, HumanBone.LeftLowerLeg));
    }

    static void Near(Vector3 expected, Vector3 actual, float tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    public static TheoryData<string> PlayerLooks() => new(CharacterSkins.PlayerLooks.Select(s => s.Name));

    [Theory, MemberData(nameof(PlayerLooks))]
    public void Each_player_look_and_its_arrival_clothes_share_the_mesh_so_the_clothes_room_only_repaints_him(string name)
    {
        CharacterSkin look = Skin(name), arrival = CharacterSkins.Arrival(look);
        Assert.Contains(arrival, CharacterCast.Skins);
        SculptMesh worn = CharacterSculptor.Sculpt(look).Mesh, street = CharacterSculptor.Sculpt(arrival).Mesh;
        // Triangles, positions and UVs must agree in order as well as in value, since a painting
        // made for one mesh is laid on the other.
        Assert.Equal(worn.Triangles, street.Triangles);
        Assert.Equal(worn.Vertices.Select(v => (v.Position, v.Uv)), street.Vertices.Select(v => (v.Position, v.Uv)));

        // As shipped, too: the game reads both files and lays the arrival painting on the look's own mesh.
        var log = new Logger(new CaptureLogSink());
        // Single also demands that each file loads as exactly one skinned renderer, counting
        // inactive ones.
        Mesh Shipped(CharacterSkin s) =>
            GltfCharacter.Load(Path.Combine(ShippedFolder(), CharacterFiles.FileName(s)), log)!.GetComponentsInChildren<SkinnedMeshRenderer>(true).Single().sharedMesh!;
        Assert.True(SkinnedOutfits.SameLayout(Shipped(look), Shipped(arrival)), $"{arrival.Name}'s file is laid out unlike {look.Name}'s");
    }
}
