namespace KelPrisoner.Game.Player;

using System.Collections.Generic;
using System.Numerics;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Rendering;
using KelPrisoner.Engine.Runtime;
using KelPrisoner.Engine.UI;
using KelPrisoner.Game.Combat;

/// <summary>
/// A warning mark at the screen's ring for each opponent about to strike that the player cannot see: off the
/// screen's sides or behind the camera. One he can see on screen needs no mark: he sees the blow coming.
/// </summary>
public class StrikeMarkers : Behaviour
{
    /// <summary>How often the list of opponents is gathered again, s (opponents come and go with the level's groups).</summary>
    public const float GatherSeconds = 0.5f;
    /// <summary>The chest of an opponent, above his feet, m: what must be on screen for him to count as seen.</summary>
    public const float ChestHeight = 1.2f;
    /// <summary>A body this close to the screen's edge, px, is as good as off it.</summary>
    public const float EdgeMargin = 8f;

    /// <summary>The marks, hidden while unused.</summary>
    public GameObject[] marks = System.Array.Empty<GameObject>();
    public Camera? view;
    /// <summary>The player the marks are placed round.</summary>
    public Transform? player;

    readonly List<IStrikeThreat> threats = new();
    float gatherIn;

    /// <summary>How many marks show now.</summary>
    public int shown { get; private set; }

    /// <summary>Whether a point the camera projects to <paramref name="screen"/> (pixels from the top-left, depth) is out of sight.</summary>
    public static bool OffScreen(Vector3 screen, float width, float height) =>
        screen.Z <= 0f || screen.X < EdgeMargin || screen.X > width - EdgeMargin || screen.Y < EdgeMargin || screen.Y > height - EdgeMargin;

    protected override void Update()
    {
        gatherIn -= Time.unscaledDeltaTime;
        if (gatherIn <= 0f)
        {
            gatherIn = GatherSeconds;
            threats.Clear();
            threats.AddRange(FindObjectsOfType<IStrikeThreat>());
        }
        shown = 0;
        if (view != null && player != null)
            foreach (IStrikeThreat threat in threats)
            {
                if (shown == marks.Length) break;
                if (threat is not Component c || c.destroyed || !c.gameObject.activeInHierarchy || !threat.aboutToStrike) continue;
                Vector3 chest = c.transform.position + new Vector3(0f, ChestHeight, 0f);
                if (!OffScreen(view.WorldToScreenPoint(chest), Camera.ScreenWidth, Camera.ScreenHeight)) continue;
                float bearing = ScreenRing.Bearing(player.position, c.transform.position, view.transform.forward);
                GameObject mark = marks[shown++];
                mark.GetComponent<UIRect>()!.anchoredPosition = ScreenRing.Offset(bearing);
                mark.SetActive(true);
            }
        for (int i = shown; i < marks.Length; i++)
            if (marks[i].activeSelf) marks[i].SetActive(false);
    }
}
