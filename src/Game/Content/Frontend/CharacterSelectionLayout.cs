/*
 * Builds the character selection screen in code and connects it to its controllers. Build makes
 * the canvas, hands labels, file cards, the play button and the loading panel to the
 * GunSelection_Vrel it is given, and calls Carousel for the portraits, which sets up the
 * SliderMenu and a CarouselSelection joining slider and screen. File cards, thumbnails and "Slide"
 * buttons all follow the order of CharacterRoster.All, so one index means the same character
 * everywhere. The returned object only holds references to the canvas, slider, list and buttons.
 */
namespace KelPrisoner.Game.Content.Frontend;

using System.Collections.Generic;
using System.Numerics;
using KelPrisoner.Engine.Audio;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Rendering;
using KelPrisoner.Engine.UI;
using KelPrisoner.Game.Content.Art;
using KelPrisoner.Game.Content.Art.Characters;
using KelPrisoner.Game.Frontend;
using S = KelPrisoner.Game.Content.Art.InterfaceStyle;

/// <summary>
/// The character selection's interface: the balance, the shown character's name and file card, a carousel
/// of portraits at the bottom with arrows, the play button and the loading panel that leads on to the
/// mission selection. Wired to <see cref="GunSelection_Vrel"/> and <see cref="SliderMenu"/>.
/// </summary>
sealed class CharacterSelectionLayout
{
    public required Canvas Canvas { get; init; }
    public required SliderMenu Slider { get; init; }
    public required ScrollRect List { get; init; }
    /// <summary>Every button by name ("Back", "Play", "Next", "Previous", "Slide0", …).</summary>
    public required IReadOnlyDictionary<string, Button> Buttons { get; init; }

    /// <summary>Scale of the carousel on screen (its slides are laid out at 450×300).</summary>
    public const float CarouselScale = 0.42f;
    /// <summary>A portrait card's height: the centred one, enlarged, still fits the list.</summary>
    const float SlideCardHeight = 220f;

    /// <summary>
    /// Call it once for a given screen, because file cards are appended to its Specifications list.
    /// The screen must already exist: its fields are filled in here and its Play method becomes the
    /// play button's action. nextScene goes to the loading panel and onBack to the top bar's back
    /// button.
    /// </summary>
    public static CharacterSelectionLayout Build(GunSelection_Vrel screen, string nextScene, System.Action onBack)
    {
        Canvas canvas = S.ScreenCanvas("CharacterCanvas");
        Transform root = canvas.transform;
        // Carousel receives this same dictionary and adds the slides and arrows to it, so it is
        // complete only after that call.
        var buttons = new Dictionary<string, Button>();
        (Button back, _) = S.TopBar(root, "CHOOSE YOUR PRISONER", onBack);
        buttons["Back"] = back;

        Image purse = UIFactory.Panel(root, "Balance", new Color(0.11f, 0.13f, 0.17f, 0.95f), Anchor.TopRight, new Vector2(-24f, 20f), new Vector2(190f, 52f), 24f);
        screen.totalEarningTxt = S.Label(purse.transform, "TotalEarning", "$ 0", 28, Anchor.Centre, Vector2.Zero, new Vector2(180f, 52f), S.Gold, bold: true);

        // Starts empty because no character is shown yet: the file cards start hidden too.
        screen.GunNameText = S.Label(root, "CharacterName", "", 56, Anchor.TopLeft, new Vector2(60f, 120f), new Vector2(420f, 70f), S.Gold,
            TextAnchor.MiddleLeft, bold: true);
        screen.GunNameText.outline = true;
        screen.GunNameText.outlineColor = new Color(0.1f, 0.05f, 0.02f);
        screen.GunNameText.outlineWidth = 2f;

        // Card i belongs to roster entry i. Reordering the roster moves cards and slides together,
        // but also changes what a stored index refers to.
        foreach (PlayableCharacter c in CharacterRoster.All) screen.Specifications.Add(FileCard(root, c));

        (SliderMenu slider, ScrollRect list) = Carousel(root, screen, buttons);

        Button play = S.Button(root, "PlayButton", "PLAY", screen.Play, S.Win, new Vector2(180f, 80f), 36);
        play.rectTransform.Place(Anchor.BottomRight, new Vector2(-24f, -30f), new Vector2(180f, 80f));
        // PLAY starts hidden, and the screen gets its game object so that it can be switched on
        // later.
        play.gameObject.SetActive(false);
        screen.playButton = play.gameObject;
        buttons["Play"] = play;

        screen.LoadingPanel = LoadingPanelBuilder.Build(root, 3f, nextScene, "Your choice is saved: this is who walks into the yard.");
        // Left and right turn the carousel wherever the focus is; up, down and Tab move between the buttons.
        canvas.gameObject.AddComponent<CarouselKeys>().slider = slider;
        UIFactory.FocusScope(canvas.gameObject, play, back);
        return new CharacterSelectionLayout { Canvas = canvas, Slider = slider, List = list, Buttons = buttons };
    }

    // The prisoner's file at the right: trade, cell, sentence and story (shown one at a time).
    static GameObject FileCard(Transform root, PlayableCharacter c)
    {
        (Image card, GameObject panel) = RibbonCard.Build(root, "Spec_" + c.Name, Anchor.MiddleRight, new Vector2(-40f, -60f), new Vector2(400f, 320f),
            "INMATE No. " + c.Look.Number, 26, 16f, new Vector2(360f, 52f));
        (string label, string value)[] rows = { ("Trade", c.Trade), ("Cell", c.Cell), ("Sentence", c.Sentence) };
        // Rows start at 86, 126 and 166 and are 34 high, so the last ends at 200, just above the
        // story at 214. A fourth row would run into the story.
        for (int i = 0; i < rows.Length; i++)
        {
            float y = 86f + i * 40f;
            S.Label(card.transform, "Label" + i, rows[i].label.ToUpperInvariant(), 18, Anchor.TopLeft, new Vector2(26f, y), new Vector2(140f, 34f),
                S.MutedInk, TextAnchor.MiddleLeft, bold: true);
            S.Label(card.transform, "Value" + i, rows[i].value, 22, Anchor.TopLeft, new Vector2(160f, y), new Vector2(220f, 34f), S.Ink, TextAnchor.MiddleLeft);
        }
        Text story = S.Label(card.transform, "Story", c.Story, 20, Anchor.TopLeft, new Vector2(26f, 214f), new Vector2(350f, 110f), S.Ink, TextAnchor.UpperLeft);
        story.wrap = true;
        // Every card starts hidden, as all of them occupy the same place. The panel is returned
        // rather than the card, because it is the object to switch on and off.
        panel.SetActive(false);
        return panel;
    }

    // The carousel: one portrait slide per character in a scroll list that glides to the centred one.
    static (SliderMenu, ScrollRect) Carousel(Transform root, GunSelection_Vrel screen, Dictionary<string, Button> buttons)
    {
        int count = CharacterRoster.All.Length;
        // A slide plus a margin of 50 on each side. With slides 450 wide a slot is 550, and every
        // position in the carousel is counted in slots.
        float slot = 2f * 50f + SliderMenu.SlideWidth;
        // Three slots wide, for the centred slide and one neighbour on each side. The extra 60 of
        // height leaves room for the scroll bar under the list.
        UIRect frame = UIFactory.Node(root, "Carousel").Place(Anchor.BottomCentre, new Vector2(0f, -22f), new Vector2(slot * 3f, SliderMenu.SlideHeight + 60f));
        frame.transform.localScale = new Vector3(CarouselScale, CarouselScale, 1f);

        ScrollRect list = UIFactory.ScrollList(frame.transform, "Slides", horizontal: true, vertical: false);
        list.GetComponent<Image>()!.color = new Color(0.05f, 0.06f, 0.08f, 0.85f);
        list.GetComponent<Image>()!.cornerRadius = 40f;
        list.rectTransform.Place(Anchor.TopCentre, Vector2.Zero, new Vector2(slot * 3f, SliderMenu.SlideHeight));
        UIRect content = list.content!;
        // The two extra slots are empty, one at each end, so the first and last slides can also
        // reach the middle of the three-slot view. With three characters the content is five slots
        // wide and scrolls by two, which centres slide i after i slots.
        content.sizeDelta = new Vector2(slot * (count + 2), SliderMenu.SlideHeight);

        Scrollbar bar = UIFactory.Scrollbar(frame.transform, "ScrollBar", ScrollbarDirection.LeftToRight, new Color(0f, 0f, 0f, 0.4f), S.Prison);
        bar.rectTransform.Place(Anchor.BottomCentre, Vector2.Zero, new Vector2(slot * 2f, 30f));
        // The list and the slider below share this one bar, so the list's scroll position and the
        // slider's are the same value.
        list.horizontalScrollbar = bar;

        // Added to the slider's own object before the slider, and kept from playing when the
        // screen appears.
        var source = frame.gameObject.AddComponent<AudioSource>();
        source.playOnAwake = false;
        SliderMenu slider = frame.gameObject.AddComponent<SliderMenu>();
        slider.buttonSound = Sounds.ButtonClick;
        slider.HorizontalScrollBar = bar;
        slider.ScrollContent = content;
        slider.Transition_In = 0.15f;
        slider.Transition_Out = 0.15f;

        for (int i = 0; i < count; i++)
        {
            // Each slide needs its own copy. The loop variable is shared by all the lambdas, so
            // without it every click would ask for slide number count, one past the last.
            int index = i;
            Button slide = Portrait(content.transform, CharacterRoster.All[i], () => slider.GoTo(index));
            // The position is the middle of slot i + 1, after the empty leading slot: slide 0 sits
            // at 1.5 slots, or 825 with slots of 550. The pivot is set to the centre next so that
            // this point is the card's middle and any scaling grows it evenly.
            slide.rectTransform.Place(Anchor.TopLeft, new Vector2(slot * (i + 1) + slot / 2f, SliderMenu.SlideHeight / 2f),
                new Vector2(SliderMenu.SlideWidth, SlideCardHeight));
            slide.rectTransform.pivot = new Vector2(0.5f, 0.5f);
            // The list index must equal the number passed to GoTo, so add slides in loop order.
            slider.LevelThumbnails.Add(slide.gameObject);
            buttons["Slide" + i] = slide;
        }

        UIEventTrigger drag = list.gameObject.AddComponent<UIEventTrigger>();
        // The slider hears of drags on the list through this trigger, besides clicks on slides and
        // arrows.
        drag.onDrag.AddListener(slider.ContentDrag);

        // Links the two controllers, which otherwise hold no reference to each other in this
        // layout.
        CarouselSelection pick = frame.gameObject.AddComponent<CarouselSelection>();
        pick.slider = slider;
        pick.selection = screen;

        Button previous = S.Round(root, "PreviousButton", "<", slider.PreviousButton, S.Prison, 60f);
        // The arrows hang on the root, outside the scaled frame, so they keep their full size. The
        // carousel's half width must therefore be scaled by hand: 550 * 1.5 * 0.42 = 346.5, plus
        // 40 of clearance.
        previous.rectTransform.Place(Anchor.BottomCentre, new Vector2(-slot * 1.5f * CarouselScale - 40f, -70f), new Vector2(60f, 60f));
        Button next = S.Round(root, "NextButton", ">", slider.NextButton, S.Prison, 60f);
        next.rectTransform.Place(Anchor.BottomCentre, new Vector2(slot * 1.5f * CarouselScale + 40f, -70f), new Vector2(60f, 60f));
        buttons["Previous"] = previous;
        buttons["Next"] = next;
        return (slider, list);
    }

    // A portrait card: the character drawn from panels (jumpsuit, head, hair, number patch) and the name.
    static Button Portrait(Transform content, PlayableCharacter c, System.Action onClick)
    {
        CharacterSkin look = c.Look;
        // The button's own caption is left empty, because name and trade are separate labels
        // beside the picture.
        Button card = S.Button(content, "Slide_" + c.Name, "", onClick, S.Card, new Vector2(SliderMenu.SlideWidth, SlideCardHeight));
        ((Image)card.targetGraphic!).cornerRadius = 30f;
        Image wall = UIFactory.Panel(card.transform, "Wall", new Color(0.28f, 0.31f, 0.36f), Anchor.MiddleLeft, new Vector2(14f, 0f), new Vector2(190f, 192f), 24f);
        // With the pivot on the left edge, the offset of 14 is the gap between the card's edge and
        // the wall.
        wall.rectTransform.pivot = new Vector2(0f, 0.5f);
        Image body = UIFactory.Panel(wall.transform, "Body", look.Top, Anchor.BottomCentre, new Vector2(0f, -4f), new Vector2(150f, 84f), 40f);
        Image patch = UIFactory.Panel(body.transform, "Patch", look.PatchBack, Anchor.Centre, new Vector2(0f, -8f), new Vector2(82f, 34f), 6f);
        S.Label(patch.transform, "Number", look.Number.ToString(System.Globalization.CultureInfo.InvariantCulture), 34, Anchor.Centre, Vector2.Zero,
            new Vector2(82f, 34f), look.PatchInk, bold: true);
        Image head = UIFactory.Panel(wall.transform, "Head", look.Skin, Anchor.TopCentre, new Vector2(0f, 22f), new Vector2(84f, 92f), 46f);
        // A look without hair gets no panel at all. A crop is 34 high and every other style 44, so
        // a new style looks like the taller one until it is given its own case.
        if (look.HairStyle != HairStyle.None)
        {
            Image hair = UIFactory.Panel(head.transform, "Hair", look.Hair,
                Anchor.TopCentre, new Vector2(0f, -6f), new Vector2(96f, look.HairStyle == HairStyle.Crop ? 34f : 44f), 40f);
        }
        if (look.Beard)
        {
            // Takes the hair colour, even for a look whose hair style is None.
            Image beard = UIFactory.Panel(head.transform, "Beard", look.Hair, Anchor.BottomCentre, new Vector2(0f, 4f), new Vector2(80f, 40f), 30f);
        }
        S.Label(card.transform, "Name", c.Name, 56, Anchor.MiddleRight, new Vector2(-24f, -30f), new Vector2(200f, 70f), S.Gold,
            TextAnchor.MiddleCenter, bold: true);
        S.Label(card.transform, "Trade", c.Trade, 36, Anchor.MiddleRight, new Vector2(-24f, 40f), new Vector2(220f, 50f), S.MutedInk);
        // Runs after all the parts are added. Pointer hits then pass through the drawing to the
        // card's own graphic, which is left out of the change because the button needs it to be
        // clicked.
        foreach (Graphic g in card.GetComponentsInChildren<Graphic>(includeInactive: true))
            if (g != card.targetGraphic) g.raycastTarget = false;
        return card;
    }
}
