namespace KelPrisoner.Game.Content.Frontend;

using System.Numerics;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Rendering;
using KelPrisoner.Engine.UI;
using KelPrisoner.Game.Content.Art;
using KelPrisoner.Game.Frontend;
using S = KelPrisoner.Game.Content.Art.InterfaceStyle;

/// <summary>The loading panel the front-end screens show before the next scene.</summary>
static class LoadingPanelBuilder
{
    /// <summary>
    /// A full-screen loading panel (inactive): the title art, a line of advice, a progress bar that fills over
    /// <paramref name="seconds"/> and, with a scene name, loads that scene when full.
    /// </summary>
    public static GameObject Build(Transform root, float seconds, string sceneName, string tip)
    {
        Image panel = UIFactory.Panel(root, "LoadingPanel", new Color(0.04f, 0.05f, 0.07f, 0.97f));
        TitleArt.Build(panel.transform, Anchor.Centre, new Vector2(0f, -150f), 0.9f);
        S.Label(panel.transform, "Tip", tip, 24, Anchor.Centre, new Vector2(0f, 40f), new Vector2(900f, 40f), S.MutedInk);
        S.Label(panel.transform, "Caption", "LOADING", 22, Anchor.Centre, new Vector2(-260f, 100f), new Vector2(200f, 30f), S.Ink,
            TextAnchor.MiddleLeft, bold: true);
        Text percent = S.Label(panel.transform, "Percent", "0%", 22, Anchor.Centre, new Vector2(260f, 100f), new Vector2(200f, 30f), S.Gold,
            TextAnchor.MiddleRight, bold: true);
        Image bar = UIFactory.Bar(panel.transform, "ProgressBar", S.Prison, new Color(1f, 1f, 1f, 0.12f), 0f);
        Image back = bar.transform.parent!.GetComponent<Image>()!;
        back.rectTransform.Place(Anchor.Centre, new Vector2(0f, 140f), new Vector2(720f, 26f));
        back.cornerRadius = 13f;
        bar.cornerRadius = 13f;
        LoadingBar loading = panel.gameObject.AddComponent<LoadingBar>();
        loading.bar = bar;
        loading.percentText = percent;
        loading.seconds = seconds;
        loading.sceneName = sceneName;
        panel.gameObject.SetActive(false);
        return panel.gameObject;
    }
}
