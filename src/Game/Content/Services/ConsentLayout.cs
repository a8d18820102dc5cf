namespace KelPrisoner.Game.Content.Services;

using System.Numerics;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Rendering;
using KelPrisoner.Engine.UI;
using KelPrisoner.Game.Content.Art;
using KelPrisoner.Game.Services.Consent;
using S = KelPrisoner.Game.Content.Art.InterfaceStyle;

/// <summary>
/// The start-up scene's screens: the splash (its picture with the title over it) and the two consent pages
/// (their pictures with the wording, the privacy text, the agreement box and the Accept button laid over the
/// card the pictures draw). The box row ticks or unticks; Accept works only once the box is ticked; "Not now"
/// goes on without agreeing (the same general adverts show either way) and the pages come back next start.
/// </summary>
public static class ConsentLayout
{
    /// <summary>The card and the agreement box on the page pictures, in canvas units of the picture's 1280×720 area.</summary>
    public static readonly Rect Card = new(190f, 56f, 900f, 608f);
    public static readonly Rect Box = new(240f, 540f, 48f, 48f);

    public const string TickCaption = "Tick here: I agree to the game's adverts";
    public const string TickedCaption = "Agreed to the game's adverts";
    public const string AcceptCaption = "Accept";
    public const string NotNowCaption = "Not now";

    public const string Wording =
        "KEL PRISONER is free to play: between levels it shows adverts for the game's other modes, characters and " +
        "tips. Please read how the game treats your data, then tick the box and accept, or choose Not now.";

    /// <summary>
    /// PolicyLabels holds one label per page, unticked first, because each page has its own copy of
    /// the privacy text to be filled.
    /// </summary>
    public sealed record Built(GameObject Splash, GameObject Unticked, GameObject Ticked, Text[] PolicyLabels);

    public static Built Build(Transform root, AdsConsentFirstController consent)
    {
        GameObject splash = Picture(root, "UserSplash");
        TitleArt.Build(splash.transform, Anchor.Centre, new Vector2(0f, -40f), 1.1f);
        S.Label(splash.transform, "Tagline", "Fight your way out.", 28, Anchor.Centre, new Vector2(0f, 110f), new Vector2(700f, 40f), S.MutedInk);

        (GameObject unticked, Text policy1) = Page(root, "ConsentUntick", TickCaption, consent.On_tickbutton, acceptable: false, consent);
        (GameObject ticked, Text policy2) = Page(root, "ConsentTick", TickedCaption, consent.On_Untickbutton, acceptable: true, consent);
        // Both pages start inactive, so only the splash is active until the controller holding
        // these objects shows one.
        unticked.SetActive(false);
        ticked.SetActive(false);
        return new Built(splash, unticked, ticked, new[] { policy1, policy2 });
    }

    // A full-screen object whose image waits for its picture. The picture keeps its 16:9 shape in any window:
    // the largest 1280×720 area that fits, centred, the scene's dark backdrop either side or above and below.
    static GameObject Picture(Transform root, string name)
    {
        Image image = UIFactory.Panel(root, name, Color.white);
        image.enabled = false;
        image.raycastTarget = true;
        image.preserveAspect = true;
        return image.gameObject;
    }

    // The 1280×720 area the picture is drawn in, centred: what lies over the picture's card is placed in it.
    static Transform PictureArea(Transform page) =>
        UIFactory.Node(page, "PictureArea").Place(Anchor.Centre, Vector2.Zero, new Vector2(1280f, 720f)).transform;

    static (GameObject page, Text policy) Page(Transform root, string name, string boxCaption, System.Action onBox, bool acceptable, AdsConsentFirstController consent)
    {
        GameObject page = Picture(root, name);
        Transform p = PictureArea(page.transform);
        S.Label(p, "Heading", "BEFORE YOU PLAY", 36, Anchor.TopLeft, new Vector2(Card.x + 50f, Card.y + 30f), new Vector2(800f, 50f), S.Gold, TextAnchor.MiddleLeft, bold: true);
        Text wording = S.Label(p, "Wording", Wording, 21, Anchor.TopLeft, new Vector2(Card.x + 50f, Card.y + 88f), new Vector2(800f, 64f), S.Ink, TextAnchor.UpperLeft);
        wording.wrap = true;

        ScrollRect list = UIFactory.ScrollList(p, "PolicyView", horizontal: false, vertical: true);
        list.gameObject.AddComponent<ScrollKeys>().list = list;
        Image frame = list.GetComponent<Image>()!;
        frame.color = new Color(0.06f, 0.07f, 0.1f, 1f);
        frame.cornerRadius = 10f;
        list.rectTransform.Place(Anchor.TopLeft, new Vector2(Card.x + 50f, Card.y + 166f), new Vector2(800f, 300f));
        UIRect content = list.content!;
        content.sizeDelta = new Vector2(800f, 760f);
        Text policy = S.Label(content.transform, "PolicyText", "", 18, Anchor.TopLeft, new Vector2(20f, 14f), new Vector2(760f, 740f), S.MutedInk, TextAnchor.UpperLeft);
        policy.rectTransform.pivot = Vector2.Zero;
        policy.wrap = true;

        Button box = UIFactory.Button(p, "AgreeBox", boxCaption, onBox, Color.clear, 20);
        box.rectTransform.Place(Anchor.TopLeft, new Vector2(Box.x - 8f, Box.y - 8f), new Vector2(560f, Box.height + 16f));
        Text caption = box.GetComponentInChildren<Text>()!;
        caption.alignment = TextAnchor.MiddleLeft;
        caption.rectTransform.Stretch(Box.width + 28f, 0f, 0f, 0f);
        caption.color = S.Ink;

        Button accept = S.Button(p, "AcceptButton", AcceptCaption, consent.On_consentokbutton, S.Win, new Vector2(190f, 60f));
        accept.rectTransform.Place(Anchor.TopLeft, new Vector2(Card.x + Card.width - 240f, Box.y - 6f), new Vector2(190f, 60f));
        accept.interactable = acceptable;

        Button notNow = S.Button(p, "NotNowButton", NotNowCaption, consent.On_notnowbutton, S.Neutral, new Vector2(190f, 46f), 20);
        notNow.rectTransform.Place(Anchor.TopLeft, new Vector2(Card.x + Card.width - 240f, Box.y + 64f), new Vector2(190f, 46f));
        return (page, policy);
    }
}
