/*
 * Builds the object trees of the house adverts with UIFactory, under a parent the caller passes
 * in, and returns each tree's root. Nothing is remembered between calls, so the returned object is
 * the caller's only handle for taking the advert down. Banner, Native and FullScreen add their
 * badge through AdMark, and the first two lay out their text through Words. Behaviour over time
 * comes from attached components: KeepClearOfControls switches the banner's drawing, and
 * HouseAdFullScreen receives the pieces and duration of a full-screen advert.
 */
namespace KelPrisoner.Game.Services.Ads;

using System.Numerics;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Rendering;
using KelPrisoner.Engine.UI;

/// <summary>How the house adverts look: built from the engine's interface pieces.</summary>
static class HouseAdViews
{
    static readonly Color Ink = new(0.96f, 0.96f, 0.94f);
    static readonly Color Muted = new(0.85f, 0.86f, 0.88f, 0.9f);
    static readonly Color Backdrop = new(0.02f, 0.02f, 0.03f, 0.88f);

    public static GameObject Banner(Transform root, int placement, HouseAdCreative ad)
    {
        Image strip = UIFactory.Panel(root, "Banner", ad.Tint,
            Anchor.BottomCentre, new Vector2(HouseAdNetwork.BannerOffset(placement), -6f), HouseAdNetwork.BannerSize, 10f);
        strip.raycastTarget = false; // a banner never takes a press meant for the screen under it
        AdMark(strip.transform);
        Words(strip.transform, ad, 24, 16, 6f, 30f, 32f, 6f);
        // This component collects the graphics to hide once, in its Start, so a graphic added to
        // the banner after that would stay visible during play.
        strip.gameObject.AddComponent<KeepClearOfControls>();
        return strip.gameObject;
    }

    public static GameObject FullScreen(Transform root, string name, HouseAdCreative ad, bool rewarded)
    {
        Image back = UIFactory.Panel(root, name, Backdrop);
        Image card = UIFactory.Panel(back.transform, "Card", ad.Tint, Anchor.Centre, Vector2.Zero, new Vector2(760f, 420f), 22f);
        card.raycastTarget = false;
        AdMark(card.transform);
        Text head = UIFactory.Label(card.transform, "Headline", ad.Headline, 52,
            Anchor.TopCentre, new Vector2(0f, 80f), new Vector2(700f, 90f), TextAnchor.MiddleCenter, Ink);
        head.fontStyle = FontStyle.Bold;
        Text line = UIFactory.Label(card.transform, "Line", ad.Line, 26,
            Anchor.TopCentre, new Vector2(0f, 180f), new Vector2(680f, 80f), TextAnchor.MiddleCenter, Ink);
        line.wrap = true;
        Text count = UIFactory.Label(card.transform, "Countdown", "", 22,
            Anchor.BottomCentre, new Vector2(0f, -40f), new Vector2(400f, 40f), TextAnchor.MiddleCenter, Muted);
        Image? progress = null;
        if (rewarded)
        {
            progress = UIFactory.Bar(card.transform, "Progress", Ink, new Color(0f, 0f, 0f, 0.35f), 0f);
            // The returned image's parent is what gets placed, so the whole bar moves. Offsets
            // count y downwards, hence the negative values from the bottom edge: the countdown
            // takes 40 to 80 above it and the bar starts at 96.
            progress.transform.parent!.GetComponent<UIRect>()!.Place(Anchor.BottomCentre, new Vector2(0f, -96f), new Vector2(600f, 14f));
        }
        // Added before the button because the button needs screen.Close as its action. The fields
        // are filled at the end, so code that runs during AddComponent would find them unset.
        HouseAdFullScreen screen = back.gameObject.AddComponent<HouseAdFullScreen>();
        Button close = UIFactory.Button(back.transform, HouseAdFullScreen.CloseButtonName, HouseAdFullScreen.CloseCaption, screen.Close, new Color(0.9f, 0.9f, 0.92f), 24);
        close.rectTransform.Place(Anchor.TopRight, new Vector2(-24f, 24f), new Vector2(150f, 54f));
        close.GetComponentInChildren<Text>()!.color = new Color(0.1f, 0.1f, 0.12f);
        close.gameObject.SetActive(false);
        // Every key and button is the advert's while it shows; once Close is there it has the focus, and
        // Enter, Space, Escape, pad A and pad B all press it.
        UIFactory.FocusScope(back.gameObject, close, close);
        // Must follow the FocusScope call, since the scope is looked up on the backdrop and
        // dereferenced without a null check.
        back.GetComponent<NavigationScope>()!.holdsAllInput = true;
        screen.closeButton = close.gameObject;
        screen.countdown = count;
        // Null for an interstitial, which has no bar.
        screen.progress = progress;
        screen.seconds = rewarded ? HouseAdFullScreen.RewardedSeconds : HouseAdFullScreen.InterstitialSeconds;
        return back.gameObject;
    }

    public static GameObject Native(Transform panel, HouseAdCreative ad)
    {
        Image card = UIFactory.Panel(panel, "NativeAd", ad.Tint, 14f);
        card.rectTransform.Stretch(8f, 8f, 8f, 8f);
        card.raycastTarget = false;
        AdMark(card.transform);
        Words(card.transform, ad, 22, 17, 10f, 40f, 40f, 8f);
        return card.gameObject;
    }

    public static GameObject Icon(Transform anchor, HouseAdCreative ad)
    {
        Image icon = UIFactory.Panel(anchor, "AdIcon", ad.Tint, 12f);
        icon.raycastTarget = false;
        // The headline needs at least one character, as Substring throws on an empty string.
        Text letters = UIFactory.Label(icon.transform, "Letters", ad.Headline.Substring(0, 1), 26, TextAnchor.MiddleCenter, Ink);
        letters.fontStyle = FontStyle.Bold;
        return icon.gameObject;
    }

    // The headline and the line beside the badge, between the given top and bottom insets of each.
    static void Words(Transform parent, HouseAdCreative ad, int headSize, int lineSize, float headTop, float headBottom, float lineTop, float lineBottom)
    {
        Text head = UIFactory.Label(parent, "Headline", ad.Headline, headSize, TextAnchor.UpperLeft, Ink);
        // The left inset of 56 clears the badge, which starts at 10 and is 36 wide, ending at 46.
        head.rectTransform.Stretch(56f, headTop, 12f, headBottom);
        head.fontStyle = FontStyle.Bold;
        Text line = UIFactory.Label(parent, "Line", ad.Line, lineSize, TextAnchor.UpperLeft, Muted);
        line.rectTransform.Stretch(56f, lineTop, 12f, lineBottom);
        line.wrap = true;
    }

    // The small "AD" badge every house advert carries, so it never passes for part of the game's own screens.
    static void AdMark(Transform parent)
    {
        Image badge = UIFactory.Panel(parent, "AdBadge", new Color(0f, 0f, 0f, 0.45f), Anchor.TopLeft, new Vector2(10f, 10f), new Vector2(36f, 24f), 6f);
        badge.raycastTarget = false;
        UIFactory.Label(badge.transform, "Text", "AD", 14, TextAnchor.MiddleCenter, Ink).fontStyle = FontStyle.Bold;
    }
}
