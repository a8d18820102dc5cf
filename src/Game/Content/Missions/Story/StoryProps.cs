namespace KelPrisoner.Game.Content.Missions.Story;

using System;
using System.Numerics;
using KelPrisoner.Engine.Animation;
using KelPrisoner.Engine.Audio;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Rendering;
using KelPrisoner.Game.Content.Art;
using KelPrisoner.Game.Content.Art.Animation;
using KelPrisoner.Game.Content.Art.Characters;
using KelPrisoner.Game.Content.Art.Effects;
using KelPrisoner.Game.Content.Art.Kit;
using KelPrisoner.Game.Names;

/// <summary>
/// The story's effects and props: the shower water, the spray can and its mist, the graffiti on the gym wall,
/// the smokers' cigarettes, the toilet boys' scrubbing sound, the police who run in after the spraying, and the
/// fixed cameras of the task scenes. Effects that a task switches on start switched off.
/// </summary>
public static class StoryProps
{
    public const string HoseName = "hose", BathPosName = "bathpos", SprayPartsName = "sprayparts", WallSpriteName = "wallsprite";
    public const string PoliceShoutName = "policShout", CigaretteName = "Cigarette";
    /// <summary>The graffiti's alpha before the first stroke: there, but not yet to be seen.</summary>
    public const float GraffitiStartAlpha = 0.02f;
    static readonly Color Paint = new(0.9f, 0.12f, 0.1f);
    /// <summary>A full shower: the kit's water, thicker, so it reads over the tiles from the bath camera.</summary>
    static readonly ArtEffects.Look ShowerLook = ArtEffects.WaterLook with { Rate = 160f, Spread = 16f, StartSize = 0.07f, EndSize = 0.13f };

    /// <summary>Water falling from a shower head at <paramref name="head"/>, switched off until the bath runs.</summary>
    public static GameObject Hose(Transform parent, Vector3 head)
    {
        GameObject hose = KitParts.Child(parent, HoseName, Vector3.Zero);
        hose.transform.position = head;
        hose.transform.rotation = Quat.Euler(90f, 0f, 0f); // forward points down
        ArtEffects.Add(hose.transform, ShowerLook);
        hose.SetActive(false);
        return hose;
    }

    /// <summary>An empty mark where the bathing figure stands under the water.</summary>
    public static GameObject Mark(Transform parent, string name, Vector3 at, float yaw = 0f)
    {
        GameObject mark = KitParts.Child(parent, name, Vector3.Zero);
        mark.transform.SetPositionAndRotation(at, Quat.Euler(0f, yaw, 0f));
        return mark;
    }

    /// <summary>A spray can in the figure's right hand and its paint mist toward the wall (switched off until the spraying runs).</summary>
    public static GameObject SprayCan(GameObject figure)
    {
        Transform hand = CharacterFactory.Bone(figure.transform.GetChild(0).gameObject, HumanBone.RightHand);
        CharacterFactory.AddPart(hand, "SprayCan", PartShape.Cylinder, new Vector3(0.06f, 0.16f, 0.06f), new Vector3(0f, -0.09f, 0.03f), ArtMaterials.Solid(new Color(0.85f, 0.85f, 0.2f)));
        GameObject mist = KitParts.Child(hand, SprayPartsName, new Vector3(0f, -0.18f, 0.06f));
        // The hand hangs along -Y: the nozzle sprays along the arm, where the hand points.
        mist.transform.localRotation = Quat.Euler(90f, 0f, 0f);
        ArtEffects.SprayPaint(mist.transform, Paint);
        mist.SetActive(false);
        return mist;
    }

    /// <summary>The gang's sign on a wall, facing along <paramref name="yaw"/>, nearly transparent until it is sprayed.</summary>
    public static GameObject Graffiti(Transform parent, Vector3 at, float yaw)
    {
        GameObject wall = KitParts.Child(parent, WallSpriteName, Vector3.Zero);
        wall.transform.SetPositionAndRotation(at, Quat.Euler(0f, yaw, 0f));
        SpriteRenderer sprite = wall.AddComponent<SpriteRenderer>();
        sprite.sprite = Sprite.Create(GraffitiTexture.Value, name: "Graffiti");
        sprite.size = new Vector2(3.2f, 1.6f);
        sprite.color = Color.white.WithAlpha(GraffitiStartAlpha);
        return wall;
    }

    static readonly Lazy<Texture2D> GraffitiTexture = new(BuildGraffiti);

    // A crown over a bar with drips, in red with a yellow outline, on a clear ground.
    static Texture2D BuildGraffiti()
    {
        const int w = 128, h = 64;
        var px = new byte[w * h * 4];
        void Put(int x, int y, Color c)
        {
            if (x < 0 || y < 0 || x >= w || y >= h) return;
            int i = (y * w + x) * 4;
            px[i] = (byte)(c.r * 255f); px[i + 1] = (byte)(c.g * 255f); px[i + 2] = (byte)(c.b * 255f); px[i + 3] = (byte)(c.a * 255f);
        }
        bool Inside(int x, int y)
        {
            // Bar across the middle, three crown points above it, drips below.
            if (y >= 34 && y <= 44 && x >= 16 && x <= 112) return true;
            foreach (int cx in new[] { 30, 64, 98 })
                if (y < 34 && y >= 8 && Math.Abs(x - cx) <= (y - 8) * 0.6f) return true;
            foreach (int dx in new[] { 24, 47, 71, 95 })
                if (x >= dx && x <= dx + 3 && y > 44 && y <= 44 + 6 + dx % 11) return true;
            return false;
        }
        var yellow = new Color(1f, 0.85f, 0.15f);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                if (Inside(x, y)) Put(x, y, Paint);
                else if (Inside(x - 2, y) || Inside(x + 2, y) || Inside(x, y - 2) || Inside(x, y + 2)) Put(x, y, yellow);
            }
        Texture2D t = Texture2D.FromRgba32(w, h, px);
        t.name = "graffiti";
        t.wrapMode = TextureWrapMode.Clamp;
        return t;
    }

    /// <summary>A cigarette between the smoker's fingers with its thread of smoke; shown only while he smokes.</summary>
    public static GameObject Cigarette(GameObject figure)
    {
        Animator anim = figure.GetComponent<Animator>()!;
        Transform hand = CharacterFactory.Bone(figure.transform.GetChild(0).gameObject, HumanBone.RightHand);
        GameObject cig = KitParts.Child(hand, CigaretteName, new Vector3(0.02f, -0.1f, 0.05f));
        CharacterFactory.AddPart(cig.transform, "Stick", PartShape.Cylinder, new Vector3(0.015f, 0.07f, 0.015f), Vector3.Zero, ArtMaterials.Solid(Color.white));
        GameObject tip = KitParts.Child(cig.transform, "Ember", new Vector3(0f, -0.04f, 0f));
        tip.transform.rotation = ArtEffects.Rising;
        ArtEffects.Smoke(tip.transform, 0.25f);
        cig.SetActive(false);
        SmokeWhileSmoking watch = figure.AddComponent<SmokeWhileSmoking>();
        watch.anim = anim;
        watch.cigarette = cig;
        return cig;
    }

    /// <summary>A disabled sound source on a toilet boy playing the scrubbing loop once enabled.</summary>
    public static AudioSource ScrubbingSound(GameObject figure)
    {
        AudioSource source = figure.AddComponent<AudioSource>();
        source.clip = StorySounds.Scrubbing;
        source.loop = true;
        source.playOnAwake = true; // enabling the source starts the loop
        source.volume = 0.7f;
        source.enabled = false;
        return source;
    }

    /// <summary>
    /// The police reaction after the spraying: officers that run from their From points to their
    /// To points and shout, and a whistle; switched off until the reaction.
    /// </summary>
    public static GameObject PoliceShout(Transform parent, CharacterSkin playerLook, (Vector3 From, Vector3 To)[] runs)
    {
        GameObject shout = KitParts.Child(parent, PoliceShoutName, Vector3.Zero);
        for (int i = 0; i < runs.Length; i++)
        {
            (Vector3 from, Vector3 to) = runs[i];
            Vector3 way = to - from;
            GameObject runner = StoryFigures.Build(StoryFigureKind.PoliceRunner, playerLook, from, MathF.Atan2(way.X, way.Z) * Mathf.Rad2Deg, shout.transform, "PoliceRunner" + (i + 1));
            StoryMover mover = runner.AddComponent<StoryMover>();
            mover.to = to;
            mover.speed = HumanoidClips.RunSpeed;
            mover.arriveState = AnimatorNames.StoryFigure.TalkState;
        }
        AudioSource whistle = shout.AddComponent<AudioSource>();
        whistle.clip = StorySounds.Whistle;
        whistle.playOnAwake = true;
        shout.SetActive(false);
        return shout;
    }

    /// <summary>A fixed camera of a task scene at <paramref name="at"/>, looking at <paramref name="lookAt"/>; it shows while the gameplay camera is off.</summary>
    public static GameObject View(Transform parent, string name, Vector3 at, Vector3 lookAt, bool active = false)
    {
        GameObject cam = KitParts.Child(parent, name, Vector3.Zero);
        cam.transform.position = at;
        cam.transform.LookAt(lookAt);
        Camera c = cam.AddComponent<Camera>();
        c.fieldOfView = 55f;
        c.farClipPlane = 150f;
        c.depth = 1f;
        cam.SetActive(active);
        return cam;
    }
}
