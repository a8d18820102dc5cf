/*
 * Tests SliderMenu, a carousel that maps the scrollbar's range of 0 to 1 onto evenly spaced stops,
 * one per slide. The buttons move target by one stop at once, while the bar glides there over the
 * following frames and the slide in the centre is enlarged. Carousel wires up the list, bar and
 * slides, then runs one frame so that the slider can size its content and work out its steps.
 * Tests therefore read target straight after a click, but the bar only after stepping time.
 */
namespace KelPrisoner.Game.Tests.Frontend;

using System.Collections.Generic;
using System.Numerics;
using KelPrisoner.Engine.Hosting;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.UI;
using KelPrisoner.Game.Frontend;
using Xunit;

public sealed class SliderMenuTests
{
    // A carousel of plain slides in a scroll list with its bar, as the character screen wires one.
    static (HeadlessWorld world, SliderMenu slider) Carousel(int slides)
    {
        SliderMenu slider = null!;
        var world = new HeadlessWorld(_ =>
        {
            Canvas canvas = UIFactory.Canvas("Canvas");
            UIRect frame = UIFactory.Node(canvas.transform, "Carousel").Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1650f, 360f));
            frame.transform.localScale = new Vector3(0.5f, 0.5f, 1f);
            ScrollRect list = UIFactory.ScrollList(frame.transform, "Slides", horizontal: true, vertical: false);
            list.rectTransform.Place(new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(1650f, 300f));
            Scrollbar bar = UIFactory.Scrollbar(frame.transform, "Bar");
            bar.rectTransform.Place(new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(1100f, 30f));
            list.horizontalScrollbar = bar;
            slider = frame.gameObject.AddComponent<SliderMenu>();
            // The fields are filled in the same setup callback that adds the component, so they
            // are in place before the first frame.
            slider.HorizontalScrollBar = bar;
            slider.ScrollContent = list.content!;
            for (int i = 0; i < slides; i++)
            {
                UIRect slide = UIFactory.Node(list.content!.transform, "Slide" + i);
                // Slots are 550 wide and the first one is left empty, so slide 0 is centred at 550
                // + 275 = 825. That is the middle of the 1650 wide view, which puts the slide in
                // the centre when the bar is at 0.
                slide.Place(Vector2.Zero, new Vector2(550f * (i + 1) + 275f, 150f), new Vector2(450f, 260f));
                slider.LevelThumbnails.Add(slide.gameObject);
            }
        });
        world.Step();
        return (world, slider);
    }

    [Fact]
    public void Five_slides_step_a_quarter_and_next_glides_to_the_third_slide()
    {
        (HeadlessWorld world, SliderMenu slider) = Carousel(5);
        // Five slides have four gaps between them, so one step is 1 / 4.
        Assert.Equal(0.25f, slider.steps, 5);
        slider.NextButton();
        world.Step();
        Assert.Equal(0.25f, slider.target, 2);

        slider.NextButton();
        Assert.Equal(0.5f, slider.target, 2);
        world.StepSeconds(2f);
        Assert.Equal(0.5f, slider.HorizontalScrollBar.value, 2);
        // 0.5 divided by the step of 0.25 is 2, the third slide when counting from zero.
        Assert.Equal(2, slider.CentredSlide);
        Assert.Equal(1.3f, slider.LevelThumbnails[2].transform.localScale.X, 2);
        Assert.Equal(1f, slider.LevelThumbnails[0].transform.localScale.X, 2);
        // The centred slide draws over its neighbours.
        Transform content = slider.ScrollContent.transform;
        // Drawing follows child order, so the centred slide is moved to the end. Slide numbers
        // must therefore come from LevelThumbnails and not from the child index.
        Assert.Same(slider.LevelThumbnails[2].transform, content.GetChild(content.childCount - 1));
    }

    [Fact]
    public void Next_at_the_last_slide_and_previous_at_the_first_stay_put()
    {
        (HeadlessWorld world, SliderMenu slider) = Carousel(5);
        slider.PreviousButton();
        Assert.Equal(0f, slider.target);
        // Six presses of 0.25 would reach 1.5; the target has to stop at 1.
        for (int i = 0; i < 6; i++) slider.NextButton();
        Assert.Equal(1f, slider.target);
        world.StepSeconds(3f);
        Assert.Equal(1f, slider.target, 2);
        Assert.Equal(4, slider.CentredSlide);
    }

    [Theory]
    [InlineData(4, 3300f)]
    [InlineData(3, 2750f)]
    [InlineData(2, 2200f)]
    public void The_content_is_one_slot_per_slide_and_one_at_each_end(int slides, float width)
    {
        (_, SliderMenu slider) = Carousel(slides);
        // A slot is the slide's 450 plus a margin of 50 on both sides, 550 in all. Four slides and
        // two end slots make 6 * 550 = 3300, while the height stays as it was.
        Assert.Equal(new Vector2(width, 300f), slider.ScrollContent.sizeDelta);
        Assert.Equal(50f, slider.Element_Margin);
        Assert.Equal(1.3f, slider.Element_Scale);
    }

    [Fact]
    public void A_drag_moves_the_target_with_the_list_and_the_list_snaps_to_a_slide_once_let_go()
    {
        (HeadlessWorld world, SliderMenu slider) = Carousel(5);
        Rect view = slider.ScrollContent.transform.parent!.GetComponent<UIRect>()!.screenRect;
        // The parent of the content is the list's viewport. The trigger on it passes drag events
        // to the slider, which would not learn of the drag otherwise.
        UIEventTrigger trigger = slider.ScrollContent.transform.parent!.gameObject.AddComponent<UIEventTrigger>();
        trigger.onDrag.AddListener(slider.ContentDrag);

        // Moves the pointer and runs a frame before pressing, so the jump to the centre is not
        // taken as part of the drag.
        world.Input.PointerPosition = view.center;
        world.Step();
        world.Input.MouseHeld[0] = true;
        world.Step();
        // Ten moves of 17 pixels make 170, or 340 list units at the frame's half scale if the
        // canvas itself is unscaled. The content of 3850 in a view of 1650 leaves 2200 to scroll,
        // so the bar reaches about 0.15.
        for (int i = 0; i < 10; i++)
        {
            world.Input.PointerPosition -= new Vector2(17f, 0f);
            world.Step();
        }
        float dragged = slider.HorizontalScrollBar.value;
        Assert.InRange(dragged, 0.15f, 0.35f);
        // The target follows the list while it is dragged (and leans toward the nearest slide).
        Assert.InRange(slider.target, dragged - 0.001f, 0.25f);

        world.Input.MouseHeld[0] = false;
        world.StepSeconds(2f);
        // Slide 1 rests at 0.25, the stop nearest to where the list was let go.
        Assert.Equal(0.25f, slider.HorizontalScrollBar.value, 2);
        Assert.Equal(1, slider.CentredSlide);
    }

    /// <summary>
    /// With a step of 0.25 a slot reaches 0.125 to either side of its stop. The upper edge still
    /// belongs to the lower slot, so 0.125 gives 0 and 0.13 gives 1, while -0.2 lies below the
    /// first slot and gives -1.
    /// </summary>
    public static IEnumerable<object[]> Slots => new[]
    {
        new object[] { 0f, 0 }, new object[] { 0.125f, 0 }, new object[] { 0.13f, 1 },
        new object[] { 0.5f, 2 }, new object[] { 1f, 4 }, new object[] { -0.2f, -1 },
    };

    [Theory]
    [MemberData(nameof(Slots))]
    public void A_position_belongs_to_the_slot_around_it(float position, int slot) =>
        Assert.Equal(slot, SliderMenu.SlotOf(position, 0.25f, 5));
}
