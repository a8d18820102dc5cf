namespace KelPrisoner.Game.Frontend;

using System.Collections.Generic;
using System.Numerics;
using KelPrisoner.Engine.Audio;
using KelPrisoner.Engine.Input;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.UI;

/// <summary>
/// A horizontal slide carousel: a scroll list that glides to one slide at a time and enlarges the slide in
/// the centre. The scroll bar's value (0..1) is the list's position; the next and previous buttons move the
/// target one slide along.
/// </summary>
public sealed class SliderMenu : Behaviour
{
    public const float SlideWidth = 450f, SlideHeight = 300f;
    /// <summary>Share of the remaining distance covered per frame when gliding.</summary>
    public const float Glide = 0.1f;

    public AudioClip? buttonSound;
    public bool Enable_Show_ScrollBar = true;
    public Scrollbar HorizontalScrollBar = null!;
    public UIRect ScrollContent = null!;
    public List<GameObject> LevelThumbnails = new();
    public float Element_Margin;
    public float Element_Scale;
    public float Transition_In = 0.1f;
    public float Transition_Out = 0.1f;
    public bool DesktopPlatform;

    float k;
    bool ButtonClicked;
    float n;
    float ScrollSteps;
    AudioSource? source;

    /// <summary>The snap target, 0..1.</summary>
    public float target => k;

    /// <summary>The distance between two slides on the scroll bar.</summary>
    public float steps => ScrollSteps;

    /// <summary>The slide whose slot holds the list's position now (-1 before the carousel starts).</summary>
    public int CentredSlide => ScrollSteps <= 0f ? -1 : SlotOf(HorizontalScrollBar.value, ScrollSteps, LevelThumbnails.Count);

    protected override void Awake() => source = GetComponent<AudioSource>();

    protected override void Start()
    {
        Element_Margin = 50f;
        Element_Scale = 1.3f;
        int count = LevelThumbnails.Count;
        ScrollContent.sizeDelta = new Vector2((2f * Element_Margin + SlideWidth) * (count + 2), SlideHeight);
        n = count - 1;
        ScrollSteps = 1f / n;
    }

    protected override void Update()
    {
        int count = LevelThumbnails.Count;
        float s = ScrollSteps;
        HorizontalScrollBar.gameObject.SetActive(Enable_Show_ScrollBar);

        if (!DesktopPlatform && !Touching())
        {
            int at = SlotOf(HorizontalScrollBar.value, s, count);
            if (at >= 0) MoveBar(s * at);
        }

        int slot = SlotOf(k, s, count);
        if (slot >= 0) k += (s * slot - k) * Glide;

        int centre = SlotOf(HorizontalScrollBar.value, s, count);
        for (int i = 0; i < count; i++)
        {
            Transform t = LevelThumbnails[i].transform;
            bool centred = i == centre;
            float goal = centred ? Element_Scale : 1f;
            float scale = Mathf.Lerp(t.localScale.X, goal, centred ? Transition_In : Transition_Out);
            t.localScale = new Vector3(scale, scale, t.localScale.Z);
            if (centred) t.SetAsLastSibling();
        }

        if (ButtonClicked) MoveBar(k);
    }

    public void NextButton()
    {
        source?.PlayOneShot(buttonSound);
        k = Mathf.Clamp01(k + ScrollSteps);
        ButtonClicked = true;
    }

    public void PreviousButton()
    {
        source?.PlayOneShot(buttonSound);
        k = Mathf.Clamp01(k - ScrollSteps);
        ButtonClicked = true;
    }

    /// <summary>A slide pressed: the list glides to it as after the arrows.</summary>
    public void GoTo(int slide)
    {
        source?.PlayOneShot(buttonSound);
        k = Mathf.Clamp01(slide * ScrollSteps);
        ButtonClicked = true;
    }

    /// <summary>For the list's drag: the target follows the list.</summary>
    public void ContentDrag()
    {
        ButtonClicked = false;
        k = Mathf.Clamp01(HorizontalScrollBar.value);
    }

    /// <summary>Puts the list and its target on a slide at once (a screen that opens on the last choice).</summary>
    public void JumpTo(int slide)
    {
        int count = LevelThumbnails.Count;
        if (count < 2) return;
        k = Mathf.Clamp01(slide / (count - 1f));
        HorizontalScrollBar.value = k;
    }

    /// <summary>
    /// The slot holding a position: slot i runs from s × (i − 0.5), exclusive, to s × (i + 0.5) capped at 1,
    /// inclusive; -1 when no slot holds it.
    /// </summary>
    public static int SlotOf(float position, float s, int count)
    {
        for (int i = 0; i < count; i++)
        {
            float low = s * (i - 0.5f), high = System.MathF.Min(s * (i + 0.5f), 1f);
            if (position > low && position <= high) return i;
        }
        return -1;
    }

    // The list glides a tenth of the way toward a position.
    void MoveBar(float goal)
    {
        float v = HorizontalScrollBar.value;
        HorizontalScrollBar.value = v + (goal - v) * Glide;
    }

    // A held mouse button counts as a finger on the desktop.
    static bool Touching() => Input.touchCount > 0 || Input.GetMouseButton(0);
}
