namespace KelPrisoner.Game.Tests.Frontend;

using System.Collections.Generic;
using System.Linq;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.UI;
using KelPrisoner.Game.Content.Scenes;
using KelPrisoner.Game.Names;
using KelPrisoner.Game.State;
using Xunit;

/// <summary>
/// Every label the player can meet, on every screen and in every panel and dialog (shown or not yet), is at
/// least 14 pixels tall in a 1280×720 window: its font size times the canvas scale and the scales of its parents.
/// </summary>
[Collection("GameState")]
public sealed class TextHeightTests
{
    public const float MinimumPixels = 14f;

    [Theory]
    [InlineData(SceneNames.Splash)]
    [InlineData(SceneNames.MainMenu)]
    [InlineData(SceneNames.MissionSelection)]
    [InlineData(SceneNames.CharacterSelection)]
    [InlineData(SceneNames.Gameplay)]
    public void No_text_is_under_14_pixels_at_1280x720(string scene)
    {
        int index = GameBuildList.Create().Resolve(scene);
        using var w = new FrontendWorld(index, store => store.SetInt(StoredKeys.Mode, 1), realGameplay: true);
        w.World.Step();
        Assert.Equal((1280, 720), (w.World.Runtime.ScreenWidth, w.World.Runtime.ScreenHeight));

        var small = new List<string>();
        int measured = 0;
        foreach (Text t in w.World.Scene.FindObjectsOfType<Text>(includeInactive: true))
        {
            // A caption left empty (a picture button's) draws nothing.
            if (t.GetComponentInParent<Canvas>() is not Canvas canvas || (t.text.Length == 0 && t.transform.parent?.GetComponent<Button>() != null)) continue;
            measured++;
            float px = t.fontSize * canvas.scaleFactor * ScaleBelow(t.transform, canvas.transform);
            if (px < MinimumPixels - 0.01f) small.Add($"{Path(t.transform)} \"{t.text}\" {px:0.#} px");
        }
        Assert.True(measured >= 3, "the screen has labels to measure");
        Assert.True(small.Count == 0, string.Join("\n", small));
    }

    static float ScaleBelow(Transform t, Transform canvas)
    {
        float s = 1f;
        for (Transform? x = t; x != null && x != canvas; x = x.parent)
            s *= System.MathF.Abs((x.localScale.X + x.localScale.Y) * 0.5f);
        return s;
    }

    static string Path(Transform t)
    {
        var names = new List<string>();
        for (Transform? x = t; x != null; x = x.parent) names.Add(x.gameObject.name);
        names.Reverse();
        return string.Join("/", names.Skip(1));
    }
}
