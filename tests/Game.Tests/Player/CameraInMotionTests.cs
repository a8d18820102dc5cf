namespace KelPrisoner.Game.Tests.Player;

using System.Numerics;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Physics;
using KelPrisoner.Engine.Rendering;
using KelPrisoner.Game.Content.Art.Kit;
using KelPrisoner.Game.Content.Player;
using KelPrisoner.Game.Player;
using Xunit;

/// <summary>
/// The camera while the player moves and the mouse turns: it never ends inside a wall or with its near plane
/// at one, a walled-in corner lifts it over the shoulder rather than into the head, and the body fades when the
/// camera has to come close to it.
/// </summary>
[Collection("GameState")]
public sealed class CameraInMotionTests
{
    static void Box(string name, Vector3 at, Vector3 size)
    {
        var o = new GameObject(name);
        o.transform.position = at;
        o.AddComponent<BoxCollider>().size = size;
    }

    /// <summary>How far a body running into a wall may sink into it for a moment.</summary>
    const float Pressed = 0.03f;

    /// <summary>The view a sprint gives, held while the test moves the body itself (the hub would ease it back).</summary>
    static void WideView(PlayerWorld p, float fov)
    {
        p.Hub.enabled = false;
        p.Cam.SetFOV(fov);
        ViewOf(p).fieldOfView = fov;
    }

    static Camera ViewOf(PlayerWorld p) => p.Cam.GetComponent<Camera>()!;

    /// <summary>Moves the body like a teleporting script would, so the test decides exactly where it is each frame.</summary>
    static void Put(PlayerWorld p, Vector3 at)
    {
        p.Body.isKinematic = true;
        p.Body.velocity = Vector3.Zero;
        p.Body.position = at;
        p.Root.transform.position = at;
    }

    static void AssertClear(PlayerWorld p, string when)
    {
        Vector3 c = p.Cam.transform.position;
        Assert.False(Physics.CheckSphere(c, 0.001f, CameraClearance.WorldGeometry, QueryTriggerInteraction.Ignore), $"{when}: camera inside a wall at {c}");
        Assert.False(CameraClearance.NearPlaneTouches(ViewOf(p)), $"{when}: near plane at a wall, camera at {c}");
        Assert.False(p.Cam.InBody(c), $"{when}: camera in the body at {c}");
    }

    [Theory]
    [InlineData(60f, 0f)]     // running back first into a wall, the mouse still
    [InlineData(60f, 0.8f)]   // ... while the mouse swings the camera round
    [InlineData(100f, 0.8f)]  // at a sprint's wide view, whose near plane reaches further
    [InlineData(100f, -1f)]   // swinging the other way, fast
    public void RunningIntoAWallWhileTheMouseTurnsNeverLeavesTheCameraInItOrAtIt(float fov, float mouse)
    {
        // A wall across the way at z = -4 and one along the left at x = -1.2: the player runs back into the corner.
        var p = new PlayerWorld(extra: _ =>
        {
            Box("Back", new Vector3(0f, 2f, -4.2f), new Vector3(10f, 4f, 0.4f));
            Box("Side", new Vector3(-1.4f, 2f, 0f), new Vector3(0.4f, 4f, 10f));
        });
        WideView(p, fov);
        p.Step(120);
        p.Input.SetAxis("Mouse X", mouse);
        p.Input.SetAxis("Mouse Y", mouse * 0.3f);
        Vector3 at = Vector3.Zero;
        for (int i = 0; i < 150; i++)
        {
            // 4 m/s toward the back wall and the side wall, stopping with the body pressed a little into both, as
            // a body running into a wall is before the physics pushes it out.
            float stop = PlayerBuilder.BodyRadius - Pressed;
            at = new Vector3(System.MathF.Max(at.X - 0.03f, -1.2f + stop), 0f, System.MathF.Max(at.Z - 0.066f, -4f + stop));
            Put(p, at);
            p.Step();
            AssertClear(p, $"frame {i}, player at {at}");
        }
    }

    [Theory]
    [InlineData(0f, 60f)]     // looking straight into the corner
    [InlineData(45f, 60f)]
    [InlineData(-45f, 60f)]
    [InlineData(0f, 100f)]    // at a sprint's wide view
    [InlineData(30f, 100f)]
    public void AWalledInCornerLiftsTheCameraOverTheShoulderNotIntoTheHead(float lookOff, float fov)
    {
        // Back to a corner (walls right behind and to the left), the camera asked to stand behind him, in the walls.
        float r = PlayerBuilder.BodyRadius;
        var p = new PlayerWorld(extra: _ =>
        {
            Box("Back", new Vector3(0f, 2f, -r - 0.2f + Pressed), new Vector3(10f, 4f, 0.4f));
            Box("Side", new Vector3(-r - 0.2f + Pressed, 2f, 0f), new Vector3(0.4f, 4f, 10f));
        });
        WideView(p, fov);
        p.Cam.LookAlong(lookOff);
        for (int i = 0; i < 150; i++)
        {
            Put(p, Vector3.Zero);
            p.Step();
            AssertClear(p, $"frame {i}");
        }
        Vector3 c = p.Cam.transform.position - p.Root.transform.position;
        Assert.True(c.Y > PlayerBuilder.BodyHeight * 0.85f, $"the camera stands at {c} from the feet, low beside the head");
        float fromAxis = new Vector2(c.X, c.Z).Length();
        Assert.True(c.Y > PlayerBuilder.BodyHeight || fromAxis > r, $"the camera at {c} is in the head");
        // Raised over him, it still shows him: his head is on screen.
        Vector3 head = ViewOf(p).WorldToScreenPoint(p.Root.transform.position + Vec.Up * (PlayerBuilder.BodyHeight * 0.9f));
        Assert.True(head.Z > 0f && head.X >= 0f && head.X <= Camera.ScreenWidth && head.Y >= 0f && head.Y <= Camera.ScreenHeight,
            $"his head is off screen at {head} with the camera at {c}");
    }

    // He steps into a narrow alcove under a low roof, walls close at his back and both sides: no room for the
    // camera but near him.
    static GameObject Alcove(PlayerWorld p)
    {
        float r = PlayerBuilder.BodyRadius;
        p.World.Runtime.MakeCurrent();
        var alcove = new GameObject("Alcove");
        foreach ((Vector3 at, Vector3 size) in new[]
        {
            (new Vector3(-r - 0.3f, 2f, 0f), new Vector3(0.4f, 4f, 10f)),
            (new Vector3(r + 0.3f, 2f, 0f), new Vector3(0.4f, 4f, 10f)),
            (new Vector3(0f, 2f, -r - 0.3f), new Vector3(10f, 4f, 0.4f)),
            (new Vector3(0f, PlayerBuilder.BodyHeight + 0.65f, 0f), new Vector3(10f, 0.4f, 10f)),
        })
        {
            var wall = new GameObject("Wall");
            wall.transform.SetParent(alcove.transform, false);
            wall.transform.position = at;
            wall.AddComponent<BoxCollider>().size = size;
        }
        return alcove;
    }

    // Boxed in on every side under a low roof (a sprint into a cell's corner), no place near him has room for
    // the camera: it stays where it last stood clear rather than dropping into his head.
    [Fact]
    public void Walled_in_all_round_the_camera_keeps_its_last_clear_place_and_stays_out_of_the_head()
    {
        var p = new PlayerWorld();
        p.Step(60);
        float r = PlayerBuilder.BodyRadius, gap = 0.04f;
        p.World.Runtime.MakeCurrent();
        var box = new GameObject("Box");
        foreach ((Vector3 at, Vector3 size) in new[]
        {
            (new Vector3(-r - gap - 0.2f, 2f, 0f), new Vector3(0.4f, 4f, 4f)),
            (new Vector3(r + gap + 0.2f, 2f, 0f), new Vector3(0.4f, 4f, 4f)),
            (new Vector3(0f, 2f, -r - gap - 0.2f), new Vector3(4f, 4f, 0.4f)),
            (new Vector3(0f, 2f, r + gap + 0.2f), new Vector3(4f, 4f, 0.4f)),
            (new Vector3(0f, PlayerBuilder.BodyHeight + 0.25f, 0f), new Vector3(4f, 0.4f, 4f)),
        })
        {
            var wall = new GameObject("Wall");
            wall.transform.SetParent(box.transform, false);
            wall.transform.position = p.Root.transform.position + at;
            wall.AddComponent<BoxCollider>().size = size;
        }
        for (int i = 0; i < 30; i++)
        {
            p.Step(1);
            Assert.False(p.Cam.InBody(p.Cam.transform.position), $"frame {i}: camera in the body at {p.Cam.transform.position}");
            Assert.False(Physics.CheckSphere(p.Cam.transform.position, 0.001f, CameraClearance.WorldGeometry, QueryTriggerInteraction.Ignore),
                $"frame {i}: camera inside a wall at {p.Cam.transform.position}");
        }
    }

    // The uniform goes on in the cramped clothes room, where the camera is close and the body faded: the new
    // look shows through the fade and stays on him once the camera is free again.
    [Fact]
    public void A_change_of_clothes_while_the_body_is_faded_shows_and_stays()
    {
        var p = new PlayerWorld();
        p.Step(60);
        MeshRenderer[] meshes = p.Root.GetComponentsInChildren<MeshRenderer>(true);
        Material?[] own = System.Array.ConvertAll(meshes, m => m.sharedMaterial);
        GameObject alcove = Alcove(p);
        p.Step(60);
        int faded = System.Array.FindIndex(meshes, m => m.enabled && m.DrawMaterials[0]?.shader == ShaderKind.Transparent);
        Assert.True(faded >= 0, "no mesh faded in the alcove: the fixture does not test the fade");
        Material clothes = own[faded]!;

        var uniform = new Color(1f, 0.5f, 0.1f);
        clothes.color = uniform;
        p.Step(2);
        Color seen = meshes[faded].DrawMaterials[0]!.color;
        Assert.Equal((uniform.r, uniform.g, uniform.b), (seen.r, seen.g, seen.b));

        GameObject.Destroy(alcove);
        p.Step(90);
        for (int i = 0; i < meshes.Length; i++) Assert.Same(own[i], meshes[i].DrawMaterials[0]);
        Assert.Equal(uniform, meshes[faded].DrawMaterials[0]!.color);
    }

    [Theory]
    [InlineData(false)]  // he steps out again
    [InlineData(true)]   // a talk's side view takes over from the gameplay camera
    public void TheBodyFadesWhileTheCameraMustBeCloseAndComesBackWhenItIsFree(bool cameraSwitchedOff)
    {
        var p = new PlayerWorld();
        p.Step(60);
        MeshRenderer[] meshes = p.Root.GetComponentsInChildren<MeshRenderer>(true);
        (bool On, ShaderKind Shader, float Alpha)[] free = System.Array.ConvertAll(meshes, Look);

        GameObject alcove = Alcove(p);
        float r = PlayerBuilder.BodyRadius;
        p.Step(60);
        Vector3 c = p.Cam.transform.position;
        AssertClear(p, "in the alcove");
        Assert.True(CameraClearance.DistanceToSegment(c, p.Root.transform.position, p.Root.transform.position + Vec.Up * PlayerBuilder.BodyHeight) < r + ThirdPersonOrbitCam.FadeStart,
            $"the camera at {c} is not close: the fixture does not test the fade");
        bool faded = false;
        for (int i = 0; i < meshes.Length; i++)
        {
            var now = Look(meshes[i]);
            if (free[i].On && (!now.On || (now.Shader == ShaderKind.Transparent && now.Alpha < free[i].Alpha))) faded = true;
        }
        Assert.True(faded, $"no mesh of the body faded with the camera right at it ({c - p.Root.transform.position} from the feet)");

        // Out again, or the gameplay camera off: every mesh looks as it did.
        if (cameraSwitchedOff) p.Cam.gameObject.SetActive(false);
        else GameObject.Destroy(alcove);
        p.Step(90);
        for (int i = 0; i < meshes.Length; i++) Assert.Equal(free[i], Look(meshes[i]));
    }

    static (bool On, ShaderKind Shader, float Alpha) Look(MeshRenderer m)
    {
        Material? mat = m.DrawMaterials.Length > 0 ? m.DrawMaterials[0] : null;
        return (m.enabled, mat?.shader ?? ShaderKind.Lit, mat?.color.a ?? 1f);
    }

    [Fact]
    public void ATreesCrownStopsTheCameraLookingUpUnderIt()
    {
        // The player under a tree, the camera swinging round and low so it rises into the crown behind him.
        GameObject? tree = null;
        var p = new PlayerWorld(extra: _ => tree = JailKit.Tree(new Vector3(0f, 0f, -1.6f), 5f));
        p.Input.SetAxis("Mouse Y", -1f);
        p.Input.SetAxis("Mouse X", 0.3f);
        for (int i = 0; i < 240; i++)
        {
            p.Step();
            Vector3 c = p.Cam.transform.position;
            foreach (MeshRenderer crown in tree!.GetComponentsInChildren<MeshRenderer>())
            {
                if (crown.gameObject.name != "Crown") continue;
                Matrix4x4.Invert(crown.transform.localToWorldMatrix, out Matrix4x4 toLocal);
                Assert.False(crown.mesh!.bounds.Contains(Vector3.Transform(c, toLocal)), $"frame {i}: camera inside the crown at {c}");
            }
            AssertClear(p, $"frame {i}");
        }
    }
}
