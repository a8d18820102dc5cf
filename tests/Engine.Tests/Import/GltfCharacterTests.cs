/*
 * Checks how GltfCharacter turns glTF binary bytes into a skinned figure, and how it refuses bytes
 * it cannot use. Each test has TestGlb write a file in memory, either a two-joint bar whose
 * numbers can be worked out by hand or a whole stick figure, and loads it into a headless world.
 * SkinOnCpu then bends the mesh by the renderer's current bone palette, so the tests compare where
 * vertices really land. Refusals are judged by a null result, the captured log lines and a scene
 * left empty. The last test splits loading into Read, run on a worker, and Instantiate.
 */
namespace KelPrisoner.Engine.Tests.Import;

using System;
using System.IO;
using System.Linq;
using System.Numerics;
using KelPrisoner.Engine.Animation;
using KelPrisoner.Engine.Hosting;
using KelPrisoner.Engine.Import;
using KelPrisoner.Engine.Logging;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Rendering;
using Xunit;

public class GltfCharacterTests
{
    /// <summary>
    /// How far apart two points may lie, in metres, and still count as the same; the mirrored and
    /// multiplied matrices leave small float errors.
    /// </summary>
    const float Tol = 1e-4f;

    // A bar of two joints in glTF's axes, 0.5 m toward the viewer: the lower joint at x = 1, the upper one a metre
    // above and turned a quarter about Y at rest; six vertices in three rows (lower, shared, upper), front toward +Z.
    static readonly TestJoint[] BarJoints =
    [
        new("Lower", -1, new Vector3(1f, 0f, 0.5f)),
        new("Upper", 0, new Vector3(0f, 1f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f)),
    ];

    /// <summary>
    /// Two vertices to a row, so indices 0 and 1 are the lower row, 2 and 3 the shared one, 4 and 5
    /// the upper. The tests pick vertices by these indices, so reordering them breaks the expected
    /// positions.
    /// </summary>
    static readonly TestVertex[] BarVertices =
    [
        new(new(1f, 0f, 0.5f), 0), new(new(1.2f, 0f, 0.5f), 0),
        new(new(1f, 1f, 0.5f), 0, 1, 2f, 2f), new(new(1.2f, 1f, 0.5f), 0, 1, 2f, 2f), // weights 2 + 2: read as a half each
        new(new(1f, 2f, 0.5f), 1), new(new(1.2f, 2f, 0.5f), 1),
    ];

    static readonly int[] BarTriangles = [0, 1, 3, 0, 3, 2, 2, 3, 5, 2, 5, 4]; // counter-clockwise seen from glTF's +Z

    /// <summary>
    /// The bar has no human joints, so the list of required bones is empty; otherwise it would be
    /// refused for lacking them. A refusal throws here, so callers need no null check of their own.
    /// </summary>
    static GameObject LoadBar(byte[] glb, CaptureLogSink? capture = null) =>
        GltfCharacter.Load(glb, "Bar.glb", new Logger(capture ?? new CaptureLogSink()), Array.Empty<HumanBone>())
        ?? throw new Xunit.Sdk.XunitException("the bar was refused");

    /// <summary>
    /// The skinned mesh sits on a child of the loaded root, found by its fixed name; a figure
    /// without that child fails here with a null reference.
    /// </summary>
    static SkinnedMeshRenderer Body(GameObject root) => root.transform.Find(GltfCharacter.BodyName)!.gameObject.GetComponent<SkinnedMeshRenderer>()!;

    /// <summary>The mesh's vertices as the bones hold them now, in the renderer's space: the skinning the GPU does, on the CPU.</summary>
    static Vector3[] SkinOnCpu(SkinnedMeshRenderer r)
    {
        var palette = new Matrix4x4[r.bones.Length];
        // The palette is computed from the bones as they stand at this call, so a test must call
        // SkinOnCpu again after turning a bone.
        r.BonePalette(palette);
        Mesh m = r.sharedMesh!;
        return m.vertices.Select((v, i) =>
        {
            BoneWeight4 w = m.boneWeights[i];
            // Moves the vertex by each of its four bones and blends the resulting points. This
            // equals blending the matrices first, since the transform is linear. Unused slots
            // carry weight 0 and add nothing.
            return Vector3.Transform(v, palette[w.Bone0]) * w.Weight0 + Vector3.Transform(v, palette[w.Bone1]) * w.Weight1
                 + Vector3.Transform(v, palette[w.Bone2]) * w.Weight2 + Vector3.Transform(v, palette[w.Bone3]) * w.Weight3;
        }).ToArray();
    }

    static void Near(Vector3 expected, Vector3 actual, float tol = Tol) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    [Fact]
    public void A_bar_comes_in_with_x_mirrored_its_triangles_facing_the_same_side_and_its_weights_summing_to_one()
    {
        // The loader is not handed a world, so one is set up before any object is made.
        _ = new HeadlessWorld();
        GameObject root = LoadBar(TestGlb.Write(BarJoints, BarVertices, BarTriangles));
        Mesh m = Body(root).sharedMesh!;

        Assert.Equal(6, m.vertexCount);
        Assert.Equal(4, m.triangleCount);
        Assert.True(m.isSkinned);
        // glTF +X lands at −X; Y and Z stay as they are.
        Near(new Vector3(-1.2f, 0f, 0.5f), m.bounds.min);
        // The file's x runs from 1 to 1.2, so mirrored it runs from −1.2 to −1: the file's largest
        // x becomes the smallest here.
        Near(new Vector3(-1f, 2f, 0.5f), m.bounds.max);
        // The file's normals point at glTF +Z and so do the engine's; every triangle still faces that way.
        Assert.All(m.normals, n => Near(Vector3.UnitZ, n));
        for (int t = 0; t < m.triangles.Length; t += 3)
        {
            Vector3 a = m.vertices[m.triangles[t]], b = m.vertices[m.triangles[t + 1]], c = m.vertices[m.triangles[t + 2]];
            // Mirroring x alone would turn the triangles round. For corners 0, 1, 3 the cross
            // product's z is 0.2 × 1 = 0.2 in the file and −0.2 once mirrored, so two corners of
            // each triangle must also change places for this to stay positive.
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), m.normals[m.triangles[t]]) > 0f, $"triangle {t / 3} faces away");
        }
        Assert.All(m.boneWeights, w => Assert.Equal(1f, w.Weight0 + w.Weight1 + w.Weight2 + w.Weight3, 5));
        // Vertex 2 was written with weights 2 and 2; divided by their sum of 4, each becomes 0.5.
        Assert.Equal(new BoneWeight4(0, 1, 0, 0, 0.5f, 0.5f, 0f, 0f), m.boneWeights[2]);
        // The weights name bones by index, so the bones must keep the order of the file's joints.
        Assert.Equal(new[] { "Lower", "Upper" }, Body(root).bones.Select(b => b.gameObject.name));
    }

    [Fact]
    public void At_rest_the_bones_hold_every_vertex_where_it_was_and_turning_a_bone_swings_what_it_carries()
    {
        _ = new HeadlessWorld();
        GameObject root = LoadBar(TestGlb.Write(BarJoints, BarVertices, BarTriangles));
        // The figure is moved and turned away from the origin to show that the palette works in
        // the renderer's own space: the root's placement must not appear in the skinned vertices.
        root.transform.position = new Vector3(5f, 1f, -3f);
        root.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.7f);
        SkinnedMeshRenderer body = Body(root);
        Vector3[] rest = body.sharedMesh!.vertices;

        Vector3[] skinned = SkinOnCpu(body);
        for (int i = 0; i < rest.Length; i++) Near(rest[i], skinned[i]);

        // The file's rest turn is folded into the bind pose: the joint rests unturned, and a quarter turn about
        // the model's Z swings the top row about the upper joint.
        Transform upper = body.bones[1];
        Assert.Equal(Quaternion.Identity, upper.localRotation);
        // Neither joint is turned at rest, so their local positions simply add up: (−1, 0, 0.5) +
        // (0, 1, 0) = (−1, 1, 0.5).
        Near(new Vector3(-1f, 1f, 0.5f), upper.localPosition + body.bones[0].localPosition);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        upper.localRotation = turn;
        skinned = SkinOnCpu(body);
        Vector3 pivot = new(-1f, 1f, 0.5f);
        // The top row hangs wholly on the upper joint. Vertex 4 rests one metre above the pivot,
        // and the quarter turn takes that offset (0, 1, 0) to (−1, 0, 0), so it lands at (−2, 1,
        // 0.5).
        foreach (int i in new[] { 4, 5 }) Near(pivot + Vector3.Transform(rest[i] - pivot, turn), skinned[i]);
        foreach (int i in new[] { 0, 1 }) Near(rest[i], skinned[i]);
        Near(rest[2], skinned[2]); // on the pivot: turning about it leaves it
        // Vertex 3 rests at (−1.2, 1, 0.5). The lower bone leaves it there and the upper one takes
        // it to (−1, 0.8, 0.5), so the even blend lands halfway, at (−1.1, 0.9, 0.5).
        Near(Vector3.Lerp(rest[3], pivot + Vector3.Transform(rest[3] - pivot, turn), 0.5f), skinned[3]); // half on each bone
    }

    [Fact]
    public void The_surface_colour_comes_from_the_embedded_picture_the_colour_factor_or_the_vertex_colours()
    {
        _ = new HeadlessWorld();
        Material textured = Body(LoadBar(TestGlb.Write(BarJoints, BarVertices, BarTriangles, png: TestGlb.CheckerPng))).sharedMaterial!;
        Texture2D picture = textured.mainTexture!;
        Assert.Equal((2, 2), (picture.width, picture.height));
        // The four pixels all differ in colour, so a picture flipped or mirrored on the way in
        // fails at least one of these checks.
        Assert.Equal(Color.red, picture.GetPixel(0, 0));
        Assert.Equal(Color.green, picture.GetPixel(1, 0));
        Assert.Equal(Color.blue, picture.GetPixel(0, 1));
        Assert.Equal(Color.white, picture.GetPixel(1, 1));

        Material tinted = Body(LoadBar(TestGlb.Write(BarJoints, BarVertices, BarTriangles, colourFactor: new Vector4(0.25f, 0.5f, 0.75f, 1f)))).sharedMaterial!;
        Assert.Null(tinted.mainTexture);
        Assert.Equal(new Color(0.25f, 0.5f, 0.75f, 1f), tinted.color);

        // Red climbs from 0 to 1 in fifths while green falls, so each of the six vertices has a
        // colour of its own and a mixed-up order would show.
        var colours = BarVertices.Select((_, i) => new Vector4(i / 5f, 1f - i / 5f, 0.5f, 1f)).ToArray();
        Mesh painted = Body(LoadBar(TestGlb.Write(BarJoints, BarVertices, BarTriangles, vertexColours: colours))).sharedMesh!;
        Assert.Equal(colours.Select(c => new Color(c.X, c.Y, c.Z, c.W)), painted.colors!);
        // Near compares three components, so the texture coordinate gets a zero z.
        Near(new Vector3(0f, 0f, 0f), new Vector3(painted.uv[0], 0f));
        Near(new Vector3(1f, 1f, 0f), new Vector3(painted.uv[1], 0f));
    }

    public static TheoryData<string> Armatures => new() { "plain", "turned and scaled" };

    [Theory]
    [MemberData(nameof(Armatures))]
    public void A_stick_figure_comes_in_with_every_human_bone_its_left_on_the_left_and_its_extra_joints_kept(string armature)
    {
        _ = new HeadlessWorld();
        // System.Numerics multiplies row vectors, so the factors apply from left to right: the
        // figure is halved, then turned about Y, then lifted by 0.1.
        Matrix4x4 top = armature == "plain" ? Matrix4x4.Identity
            : Matrix4x4.CreateScale(0.5f) * Matrix4x4.CreateFromAxisAngle(Vector3.UnitY, 0.4f) * Matrix4x4.CreateTranslation(0f, 0.1f, 0f);
        // The same matrix goes to StickFigure and to Write, so that the joints and vertices agree
        // with the node placed above the skeleton.
        var (joints, vertices) = TestGlb.StickFigure(armature: top);
        // No vertices are shared: each three in a row make one triangle, and the triangle of joint
        // j starts at vertex 3 × j. The checks below rely on that numbering.
        int[] triangles = Enumerable.Range(0, vertices.Length).ToArray();
        var capture = new CaptureLogSink();
        GameObject root = GltfCharacter.Load(TestGlb.Write(joints, vertices, triangles, armature: top), "Stick.glb", new Logger(capture))!;
        Assert.NotNull(root);
        // A good file must load without a single log line, warnings included.
        Assert.Empty(capture.Entries);
        Assert.Equal("Stick", root.name);

        var avatar = new Avatar(root.transform);
        Assert.True(avatar.isValid);
        foreach (HumanBone bone in Enum.GetValues<HumanBone>())
        {
            Transform? t = avatar.GetBone(bone);
            Assert.NotNull(t);
            Assert.Equal(bone.ToString(), t!.gameObject.name);
            // Whatever turn the armature carries, the bones must come out unturned at rest, so
            // that one and the same pose suits either file.
            Assert.Equal(Quaternion.Identity, avatar.GetBindRotation(bone));
        }
        // The thumb is looked up by name in the hierarchy and must still hang from the left hand,
        // so that it moves along with it.
        Transform thumb = root.transform.FindDeep("LeftThumb")!;
        Assert.Same(avatar.GetBone(HumanBone.LeftHand), thumb.parent);

        SkinnedMeshRenderer body = Body(root);
        Assert.Same(avatar.GetBone(HumanBone.Hips), body.rootBone);
        Assert.Equal(18, body.bones.Length);
        Vector3[] skinned = SkinOnCpu(body);
        for (int i = 0; i < skinned.Length; i++) Near(body.sharedMesh!.vertices[i], skinned[i]);
        // Each joint's triangle starts at the joint, so the bones stand where the mesh says they do.
        for (int j = 0; j < body.bones.Length; j++) Near(body.bones[j].position, skinned[3 * j]);

        // Only the plain figure is checked for sides and facing, because the other armature turns
        // and shrinks it, and these fixed axes and distances would no longer fit.
        if (armature == "plain")
        {
            // Facing +Z with its left at −X, as the game's own characters stand.
            Assert.True(avatar.GetBone(HumanBone.LeftHand)!.position.X < -0.1f);
            Assert.True(avatar.GetBone(HumanBone.RightHand)!.position.X > 0.1f);
            Assert.True(avatar.GetBone(HumanBone.LeftFoot)!.position.Z > 0f);
        }

        // Raising the left arm moves the left hand's vertices and leaves the head's alone.
        avatar.GetBone(HumanBone.LeftUpperArm)!.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -1.2f);
        Vector3[] raised = SkinOnCpu(body);
        // Positions in the bones array double as joint numbers, so 3 × hand and 3 × head pick the
        // first vertex of each joint's triangle.
        int hand = Array.IndexOf(body.bones, avatar.GetBone(HumanBone.LeftHand)), head = Array.IndexOf(body.bones, avatar.GetBone(HumanBone.Head));
        Assert.True(Vector3.Distance(skinned[3 * hand], raised[3 * hand]) > 0.1f);
        // The head does not hang from the upper arm, so any movement here would mean a vertex is
        // tied to the wrong bone.
        Near(skinned[3 * head], raised[3 * head]);
    }

    [Fact]
    public void An_animator_with_the_figures_avatar_poses_it_as_it_poses_the_games_own_rig()
    {
        // Filled in by the scene callback below and read after the world is built, hence declared
        // outside it.
        GameObject? root = null;
        var world = new HeadlessWorld(_ =>
        {
            var (joints, vertices) = TestGlb.StickFigure();
            root = GltfCharacter.Load(TestGlb.Write(joints, vertices, Enumerable.Range(0, vertices.Length).ToArray()), "Stick.glb", new Logger(new CaptureLogSink()))!;
            var animator = root.AddComponent<Animator>();
            animator.avatar = new Avatar(root.transform);
            // The right arm swung 80° about Z: out to the character's right (+X) and up.
            animator.runtimeAnimatorController = new AnimatorControllerBuilder("Raise")
                .State("Up", new AnimationClip("up", 1f, true, (pose, _) => pose.SetEuler(HumanBone.RightUpperArm, 0, 0, 80)))
                .Build();
        });
        SkinnedMeshRenderer body = Body(root!);
        int hand = Array.FindIndex(body.bones, b => b.gameObject.name == "RightHand");
        // The rest position is taken before the first step, since it is the step that lets the
        // animator pose the bones; measured afterwards, both positions would be the raised one.
        Vector3 rest = SkinOnCpu(body)[3 * hand];
        world.Step();
        Vector3 raised = SkinOnCpu(body)[3 * hand];
        Assert.True(raised.Y > rest.Y + 0.3f, $"the right hand rose from {rest} to {raised}");
        Assert.True(raised.X > rest.X + 0.3f, $"the right hand swung out to the right from {rest} to {raised}");
    }

    [Theory]
    [InlineData("LeftHand")]
    [InlineData("Hips")]
    [InlineData("RightFoot")]
    [InlineData("Neck")]
    public void A_figure_missing_a_bone_the_game_needs_is_refused_with_one_line_naming_it(string missing)
    {
        var world = new HeadlessWorld();
        // Writes the same stick figure without the named joint; the file itself is well formed, so
        // the refusal can only come from the missing bone.
        var (joints, vertices) = TestGlb.StickFigure(leave: missing);
        var capture = new CaptureLogSink();
        GameObject? root = GltfCharacter.Load(TestGlb.Write(joints, vertices, Enumerable.Range(0, vertices.Length).ToArray()), "Stick.glb", new Logger(capture));

        Assert.Null(root);
        // Comparing the whole list of messages also proves that there is just one line, with
        // nothing logged before or after it.
        Assert.Equal(new[] { $"Character model Stick.glb lacks the bone \"{missing}\"; the built-in character is used" }, capture.Entries.Select(e => e.Message));
        Assert.Equal(LogLevel.Warning, capture.Entries[0].Level);
        // A refused figure must not leave half-built objects behind.
        Assert.Empty(world.Scene.GetRootGameObjects());
    }

    public static TheoryData<string> Damages => new() { "empty", "noise", "cut in half", "a flipped byte in the header", "a joint index past the skeleton", "a loop in the skeleton", "a joint outside the nodes", "a chain of nodes too deep to walk", "a vertex count of two billion" };

    [Theory]
    [MemberData(nameof(Damages))]
    public void Damaged_bytes_are_refused_with_one_line_and_leave_nothing_in_the_scene(string damage)
    {
        var world = new HeadlessWorld();
        var (joints, vertices) = TestGlb.StickFigure();
        int[] triangles = Enumerable.Range(0, vertices.Length).ToArray();
        byte[] good = TestGlb.Write(joints, vertices, triangles);
        // The last arm, the vertex count of two billion, takes any name not listed above it. A new
        // entry in Damages therefore needs its own arm, or it would quietly test the vertex count
        // again.
        byte[] bytes = damage switch
        {
            "empty" => Array.Empty<byte>(),
            "noise" => Noise(4096),
            "cut in half" => good[..(good.Length / 2)],
            "a flipped byte in the header" => Flipped(good, 1),
            "a joint index past the skeleton" => TestGlb.Write(joints, vertices.Select((v, i) => i == 7 ? v with { Joint = 40 } : v).ToArray(), triangles),
            // The head's node lists the hips (an ancestor) among its children.
            "a loop in the skeleton" => TestGlb.EditJson(good, json => NodeNamed(json, "Head")["children"] = new System.Text.Json.Nodes.JsonArray(NodeIndex(json, "Hips"))),
            "a joint outside the nodes" => TestGlb.EditJson(good, json => json["skins"]![0]!["joints"]![3] = 999),
            "a chain of nodes too deep to walk" => TestGlb.EditJson(good, json => HangChain(json, "Head", 300)),
            _ => TestGlb.EditJson(good, json => json["accessors"]![(int)json["meshes"]![0]!["primitives"]![0]!["attributes"]!["POSITION"]!]!["count"] = 2_000_000_000),
        };
        // The good file and the bad one share this log, so the single entry expected below also
        // proves that the good load logged nothing.
        var capture = new CaptureLogSink();
        // The JSON editor alone spoils nothing: a file it rewrites unchanged still loads.
        Assert.NotNull(GltfCharacter.Load(TestGlb.EditJson(good, _ => { }), "Good.glb", new Logger(capture)));
        // The good figure stands in this world; a fresh one is needed for the empty scene below to
        // say anything about the bad file.
        world.Unload();
        world = new HeadlessWorld();

        Assert.Null(GltfCharacter.Load(bytes, "Bad.glb", new Logger(capture)));
        string line = Assert.Single(capture.Entries).Message;
        // Only the start and the end of the line are fixed; the words between them may differ from
        // one kind of damage to another.
        Assert.StartsWith("Character model Bad.glb is damaged or not a glTF binary", line);
        Assert.EndsWith("; the built-in character is used", line);
        Assert.Empty(world.Scene.GetRootGameObjects());
    }

    /// <summary>
    /// Gives the position of the first node with that name, which is how glTF refers to nodes; an
    /// unknown name throws.
    /// </summary>
    static int NodeIndex(System.Text.Json.Nodes.JsonObject json, string name) =>
        json["nodes"]!.AsArray().Select((n, i) => (n, i)).First(p => (string?)p.n!["name"] == name).i;

    static System.Text.Json.Nodes.JsonObject NodeNamed(System.Text.Json.Nodes.JsonObject json, string name) =>
        json["nodes"]![NodeIndex(json, name)]!.AsObject();

    /// <summary>Hangs a chain of <paramref name="length"/> empty nodes, each the child of the one before, under the named node.</summary>
    static void HangChain(System.Text.Json.Nodes.JsonObject json, string under, int length)
    {
        var nodes = json["nodes"]!.AsArray();
        // Taken before any link is added, so it is the index the first link will get. With 40
        // nodes and a length of 3, the links become 40, 41 and 42.
        int first = nodes.Count;
        for (int i = 0; i < length; i++)
        {
            var link = new System.Text.Json.Nodes.JsonObject { ["name"] = $"Link{i}" };
            // Points at the node added on the next turn of the loop; the last link gets no
            // children, so the chain ends instead of pointing past the list.
            if (i + 1 < length) link["children"] = new System.Text.Json.Nodes.JsonArray(first + i + 1);
            nodes.Add(link);
        }
        // Replaces the named node's children rather than adding to them.
        NodeNamed(json, under)["children"] = new System.Text.Json.Nodes.JsonArray(first);
    }

    static byte[] Noise(int length)
    {
        var bytes = new byte[length];
        // A fixed seed gives the same bytes on every run, so a failure can be repeated.
        new Random(29).NextBytes(bytes);
        return bytes;
    }

    static byte[] Flipped(byte[] bytes, int at)
    {
        // Works on a copy, because the caller still loads the good bytes after this.
        byte[] copy = (byte[])bytes.Clone();
        // Inverts all eight bits. The caller passes index 1, which lies within the four-byte
        // "glTF" mark that opens the file.
        copy[at] ^= 0xFF;
        return copy;
    }

    [Fact]
    public void A_file_is_read_through_the_outside_file_reader_and_an_unreadable_one_is_refused_with_one_line()
    {
        _ = new HeadlessWorld();
        string folder = Directory.CreateTempSubdirectory("gltf-").FullName;
        try
        {
            var (joints, vertices) = TestGlb.StickFigure();
            string path = Path.Combine(folder, "Stick.glb");
            File.WriteAllBytes(path, TestGlb.Write(joints, vertices, Enumerable.Range(0, vertices.Length).ToArray()));
            var capture = new CaptureLogSink();
            Assert.NotNull(GltfCharacter.Load(path, new Logger(capture)));
            Assert.Empty(capture.Entries);

            Assert.Null(GltfCharacter.Load(Path.Combine(folder, "Missing.glb"), new Logger(capture)));
            Assert.Null(GltfCharacter.Load(folder, new Logger(capture)));
            Assert.Equal(2, capture.Entries.Count);
            // The message gives the file's name without its folder, so it does not depend on the
            // temporary path.
            Assert.Equal("Character model Missing.glb cannot be read: it is missing; the built-in character is used", capture.Entries[0].Message);
            Assert.Contains("it is a folder", capture.Entries[1].Message);
        }
        finally
        {
            // Removes the folder with the file in it, even when an assertion has failed.
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public async System.Threading.Tasks.Task Reading_a_figure_on_a_worker_makes_no_object_and_the_objects_made_from_it_later_stand_as_a_load_puts_them()
    {
        var world = new HeadlessWorld();
        // The same turned and scaled armature as in the stick figure test, so that the split
        // reading is also tried on a file whose top node is not plain.
        Matrix4x4 top = Matrix4x4.CreateScale(0.5f) * Matrix4x4.CreateFromAxisAngle(Vector3.UnitY, 0.4f) * Matrix4x4.CreateTranslation(0f, 0.1f, 0f);
        var (joints, vertices) = TestGlb.StickFigure(armature: top);
        byte[] glb = TestGlb.Write(joints, vertices, Enumerable.Range(0, vertices.Length).ToArray(), armature: top);
        var capture = new CaptureLogSink();
        // Read the way a window run reads the characters while the splash shows: off the main thread, mid-scene.
        GltfCharacterModel? model = await System.Threading.Tasks.Task.Run(() => GltfCharacter.Read(glb, "Stick.glb", new Logger(capture), Enum.GetValues<HumanBone>()));
        Assert.NotNull(model);
        Assert.Empty(capture.Entries);
        // Read returns plain data: the scene stays empty until Instantiate is called, which is
        // what allows reading away from the main thread.
        Assert.Empty(world.Scene.GetRootGameObjects());
        Assert.Equal("Stick", model!.Name);
        Assert.Equal(18, model.Joints.Count);
        // Each parent comes before its children, with −1 for none, so the objects can be made in
        // one pass from first to last. Node 0 can only have −1.
        for (int i = 0; i < model.Nodes.Count; i++) Assert.InRange(model.Nodes[i].Parent, -1, i - 1);

        GameObject loaded = GltfCharacter.Load(glb, "Stick.glb", new Logger(capture))!;
        GameObject made = GltfCharacter.Instantiate(model), again = GltfCharacter.Instantiate(model);
        SkinnedMeshRenderer loadedBody = Body(loaded), madeBody = Body(made);
        Assert.Equal(loadedBody.bones.Select(b => b.name), madeBody.bones.Select(b => b.name));
        for (int j = 0; j < madeBody.bones.Length; j++) Near(loadedBody.bones[j].position, madeBody.bones[j].position);
        Assert.Equal(loadedBody.sharedMesh!.bindposes, madeBody.sharedMesh!.bindposes);
        // Compared exactly, without Near's tolerance: both ways of loading must give the very same
        // numbers.
        Assert.Equal(SkinOnCpu(loadedBody), SkinOnCpu(madeBody));
        // Two figures made from one reading share its mesh but not their bones.
        Assert.Same(madeBody.sharedMesh, Body(again).sharedMesh);
        // Shared bones would make posing one figure move the other.
        Assert.Empty(madeBody.bones.Intersect(Body(again).bones));
    }
}
