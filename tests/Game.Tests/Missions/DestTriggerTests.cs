/*
 * Checks what DestTrigger switches when the player enters a place, depending on its tag, the level
 * and the stage flags. A test builds a DestinationWorld, brings a body in with WalkIn and compares
 * the cameras, panels, figures and next place with the state they started in. Some reactions
 * happen at once and are read straight after WalkIn. Others wait for a fade, so those tests look
 * just before and just after its end. A trigger that has done its work is switched off, so a
 * TriggerObject still active means that nothing has happened or that the fade is still running.
 */
namespace KelPrisoner.Game.Tests.Missions;

using System.Linq;
using KelPrisoner.Engine.Animation;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Game.Missions.Destinations;
using KelPrisoner.Game.Names;
using Xunit;

[Collection("GameState")]
public sealed class DestTriggerTests
{
    /// <summary>
    /// Taken from DestTrigger itself, so the waits below follow the game if the fade length is
    /// changed.
    /// </summary>
    const float Fade = DestTrigger.FadeSeconds;

    [Fact]
    public void The_officers_desk_cuts_to_the_side_camera_and_shows_the_talk_and_the_next_place()
    {
        using var w = new DestinationWorld(Tags.TalkOfficer);
        w.WalkIn();

        Assert.False(w.TriggerObject.activeSelf);
        Assert.False(w.Camera.activeSelf);
        Assert.True(w.SideCam.activeSelf);
        Assert.False(w.Map.activeSelf);
        Assert.True(w.Nextdest.activeSelf && w.MsgPanel.activeSelf && w.BlackCover.activeSelf);
        // The player may still walk during the officer's talk, unlike in the cell, where the
        // controls go away.
        Assert.True(w.Controls.activeSelf);
    }

    [Fact]
    public void The_clothes_room_cuts_to_the_side_camera_and_leads_on()
    {
        using var w = new DestinationWorld(Tags.Clothes);
        w.WalkIn();

        Assert.False(w.TriggerObject.activeSelf);
        Assert.False(w.Camera.activeSelf);
        Assert.True(w.SideCam.activeSelf);
        Assert.True(w.Nextdest.activeSelf && w.MsgPanel.activeSelf && w.BlackCover.activeSelf);
    }

    [Fact]
    public void The_clothes_room_before_the_bath_keeps_the_orbit_camera_and_leads_nowhere()
    {
        // With forBath set, the same tag only shows the message and the cover: the view stays on
        // the orbit camera and no next place opens.
        using var w = new DestinationWorld(Tags.Clothes, forBath: true);
        w.WalkIn();

        Assert.False(w.TriggerObject.activeSelf);
        Assert.True(w.Camera.activeSelf);
        Assert.False(w.SideCam.activeSelf);
        Assert.True(w.MsgPanel.activeSelf && w.BlackCover.activeSelf);
        Assert.False(w.Nextdest.activeSelf);
    }

    [Fact]
    public void The_cell_takes_the_controls_and_the_camera_away()
    {
        using var w = new DestinationWorld(Tags.Celldest);
        w.WalkIn();

        Assert.False(w.TriggerObject.activeSelf);
        Assert.False(w.Camera.activeSelf);
        Assert.False(w.Map.activeSelf);
        Assert.False(w.Controls.activeSelf);
        Assert.True(w.Nextdest.activeSelf && w.MsgPanel.activeSelf);
        // The cell is the one plain place here that leaves the black cover off.
        Assert.False(w.BlackCover.activeSelf);
    }

    [Fact]
    public void The_bath_shows_its_task_button()
    {
        using var w = new DestinationWorld(Tags.Bath);
        w.WalkIn();

        Assert.False(w.TriggerObject.activeSelf);
        Assert.False(w.Camera.activeSelf);
        Assert.False(w.Map.activeSelf);
        Assert.True(w.BlackCover.activeSelf && w.Nextdest.activeSelf && w.MsgPanel.activeSelf && w.TaskButton.activeSelf);
    }

    [Theory]
    [InlineData(Tags.TalkOfficer)]
    [InlineData(Tags.Clothes)]
    [InlineData(Tags.Celldest)]
    [InlineData(Tags.Bath)]
    public void A_last_stage_of_the_plain_places_does_nothing(string tag)
    {
        // The last flag alone turns these four tags into places without effect; the trigger stays
        // active because nothing used it up.
        using var w = new DestinationWorld(tag, last: true);
        w.WalkIn();

        Assert.True(w.TriggerObject.activeSelf);
        Assert.True(w.Camera.activeSelf);
        Assert.False(w.MsgPanel.activeSelf || w.Nextdest.activeSelf || w.BlackCover.activeSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_toilet_fades_for_two_seconds_then_its_cleaning_scene_takes_over(bool second)
    {
        using var w = new DestinationWorld(Tags.Toilet, level: 2, comode: second);
        w.WalkIn();
        Assert.True(w.Fade.activeSelf && w.BlackCover.activeSelf);
        // The two waits bracket the end of the fade: 0.1 s before it nothing but the fade shows,
        // and 0.05 s after it (0.15 - 0.1) the scene has changed.
        w.World.StepSeconds(Fade - 0.1f);
        Assert.True(w.TriggerObject.activeSelf);
        Assert.True(w.Player.activeSelf);

        w.World.StepSeconds(0.15f);
        Assert.False(w.TriggerObject.activeSelf);
        Assert.False(w.Camera.activeSelf || w.Player.activeSelf || w.Map.activeSelf || w.Controls.activeSelf || w.BlackCover.activeSelf);
        // The comode flag picks the figure: false brings on Toiletman1, true Toiletman2, and the
        // other must stay off.
        Assert.Equal(!second, w.Toiletman1.activeSelf);
        Assert.Equal(second, w.Toiletman2.activeSelf);
        Assert.True(w.MsgPanel.activeSelf && w.TaskButton.activeSelf);
        // The second toilet is the end of the cleaning: no place comes after it.
        Assert.Equal(!second, w.Nextdest.activeSelf);
    }

    [Fact]
    public void Stepping_out_and_back_onto_a_fading_toilet_does_not_start_the_scene_twice()
    {
        using var w = new DestinationWorld(Tags.Toilet, level: 2);
        w.WalkIn();
        // Leaving half a second into the fade and coming back gives the trigger a second entry
        // while the first one is still counting down.
        w.World.StepSeconds(0.5f);
        w.WalkOut();
        w.WalkIn();

        w.World.StepSeconds(Fade);
        Assert.False(w.TriggerObject.activeSelf);
        // The figure is switched off by hand so that a late second start of the scene would give
        // itself away by switching it on again.
        w.Toiletman1.SetActive(false);
        w.World.StepSeconds(1f);
        Assert.False(w.Toiletman1.activeSelf);
    }

    [Fact]
    public void Lunch_lights_its_marker_and_after_the_fade_the_eating_figure_takes_the_players_place()
    {
        using var w = new DestinationWorld(Tags.Lunch, level: 3);
        w.WalkIn();
        Assert.True(w.Fade.activeSelf && w.BlackCover.activeSelf);
        // The markers all start lit, so finding just this one index proves that the reaction also
        // put the others out.
        Assert.Equal(new[] { DestTrigger.LunchHighlight }, w.Highlights.Select((h, i) => (h, i)).Where(x => x.h.activeSelf).Select(x => x.i));
        w.World.StepSeconds(Fade - 0.1f);
        Assert.True(w.TriggerObject.activeSelf);

        w.World.StepSeconds(0.15f);
        Assert.False(w.TriggerObject.activeSelf);
        Assert.False(w.Player.activeSelf || w.BlackCover.activeSelf);
        // The orbit camera now follows the lunching view point, because the player it followed
        // before is inactive.
        Assert.Same(w.Lunching, w.Orbit.player);
        Assert.True(w.LunchPlayer.activeSelf && w.Nextdest.activeSelf && w.TaskButton.activeSelf);
        Assert.False(w.MsgPanel.activeSelf);
    }

    [Fact]
    public void The_end_of_lunch_gives_the_player_back_where_the_figure_sat()
    {
        using var w = new DestinationWorld(Tags.Lunch, level: 3, last: true);
        // Puts the scene in the state that the first lunch trigger leaves, with the figure sitting
        // at the table.
        w.Controller.LunchPlayer!.SetActive(true);
        w.WalkIn();
        w.World.StepSeconds(Fade + 0.05f);

        Assert.False(w.TriggerObject.activeSelf);
        Assert.True(w.Player.activeSelf);
        // WalkIn left the player at the origin and the figure sits at (7, 0, 3), so equal
        // positions can only come from the player being moved.
        Assert.Equal(w.LunchPlayer.transform.position, w.Player.transform.position);
        Assert.Equal(w.LunchPlayer.transform.rotation, w.Player.transform.rotation);
        Assert.Same(w.Player.transform, w.Orbit.player);
        Assert.False(w.LunchPlayer.activeSelf || w.BlackCover.activeSelf || w.Fade.activeSelf);
        Assert.True(w.Nextdest.activeSelf && w.MsgPanel.activeSelf && w.TaskButton.activeSelf);
    }

    [Fact]
    public void The_gym_talk_puts_the_player_on_his_spot_on_any_level()
    {
        // Level 8 has no gym reaction of its own in these tests, and last is left false, so this
        // is the plain talk.
        using var w = new DestinationWorld(Tags.Gym, level: 8);
        w.MsgPanel.SetActive(true);
        Animator boss = w.MsgPanel.AddComponent<Animator>();
        // The animator begins in Stand, the first state added, so being in the conversation state
        // after WalkIn shows that the trigger played it. The panel is switched on and stepped
        // beforehand so the animator is already running.
        boss.runtimeAnimatorController = new AnimatorControllerBuilder("Boss").State("Stand", null).State(AnimatorNames.StoryFigure.GymConversationState, null).Build();
        w.World.Step();
        w.WalkIn();
        Assert.True(boss.GetCurrentAnimatorStateInfo(0).IsName(AnimatorNames.StoryFigure.GymConversationState));

        Assert.False(w.TriggerObject.activeSelf);
        Assert.Equal(DestinationWorld.TalkSpot, w.Player.transform.position);
        // The yaw is compared to three decimals because it comes back from a stored rotation and
        // need not be exactly 135.
        Assert.Equal(DestinationWorld.TalkYaw, w.Player.transform.eulerAngles.Y, 3);
        Assert.True(w.BlackCover.activeSelf && w.Nextdest.activeSelf && w.TaskButton.activeSelf);
    }

    [Fact]
    public void On_level_five_the_first_final_gym_trigger_counts_the_cigarette_and_leads_on_the_second_does_not()
    {
        using var w = new DestinationWorld(Tags.Gym, level: DestTrigger.CigaretteLevel, last: true);
        w.WalkIn();
        // The count goes from 0 to 1 on the first visit; on the second it must stay at 1, which is
        // how the two visits are told apart below.
        Assert.Equal(1, w.Controller.ciggerate);
        Assert.False(w.TriggerObject.activeSelf);
        Assert.True(w.Nextdest.activeSelf && w.TaskButton.activeSelf && w.BlackCover.activeSelf);
        Assert.Equal(DestinationWorld.TalkSpot, w.Player.transform.position);

        // The second such place: the same trigger put back, the next place already used up.
        w.Nextdest.SetActive(false);
        w.TaskButton.SetActive(false);
        // The player leaves before the trigger is switched on again, so that the next WalkIn is a
        // fresh entry and not a body that was already inside.
        w.Player.transform.position = DestinationWorld.Away;
        w.World.Step(2);
        w.TriggerObject.SetActive(true);
        w.WalkIn();
        Assert.Equal(1, w.Controller.ciggerate);
        Assert.False(w.TriggerObject.activeSelf);
        // Nextdest was switched off by hand above, so it would be on again if the second visit led
        // on like the first.
        Assert.False(w.Nextdest.activeSelf);
        Assert.True(w.TaskButton.activeSelf);
    }

    [Fact]
    public void On_level_five_a_cigarette_count_past_one_leaves_the_gym_trigger_alone()
    {
        using var w = new DestinationWorld(Tags.Gym, level: DestTrigger.CigaretteLevel, last: true);
        // Counts 0 and 1 are accepted, as the test above shows; 2 is the first value that is
        // refused.
        w.Controller.ciggerate = 2;
        w.WalkIn();
        Assert.True(w.TriggerObject.activeSelf);
        Assert.Equal(2, w.Controller.ciggerate);
        // The origin is where WalkIn put him, so he was not moved to the talk spot.
        Assert.Equal(System.Numerics.Vector3.Zero, w.Player.transform.position);
    }

    [Fact]
    public void On_level_four_the_final_gym_trigger_stays_through_the_fade_then_the_sprayer_takes_over()
    {
        using var w = new DestinationWorld(Tags.Gym, level: DestTrigger.SprayLevel, last: true);
        w.WalkIn();
        Assert.True(w.Fade.activeSelf && w.BlackCover.activeSelf);
        w.World.StepSeconds(Fade - 0.1f);
        Assert.True(w.TriggerObject.activeSelf);
        // The sprayer must not appear early, while the fade still covers the change of scene.
        Assert.False(w.Sprayboy.activeSelf);

        w.World.StepSeconds(0.15f);
        Assert.False(w.TriggerObject.activeSelf);
        Assert.False(w.Camera.activeSelf || w.Player.activeSelf || w.Controls.activeSelf || w.BlackCover.activeSelf);
        Assert.True(w.Sprayboy.activeSelf && w.MsgPanel.activeSelf && w.TaskButton.activeSelf && w.Nextdest.activeSelf);
    }

    [Fact]
    public void On_level_six_the_final_gym_trigger_starts_the_attack_scene_at_once()
    {
        using var w = new DestinationWorld(Tags.Gym, level: DestTrigger.AttackLevel, last: true);
        w.WalkIn();
        // No time is stepped after WalkIn: unlike the spray level, this reaction does not wait for
        // the fade, though it does show the fade image.
        Assert.False(w.TriggerObject.activeSelf);
        Assert.False(w.Camera.activeSelf || w.Player.activeSelf);
        Assert.True(w.Fade.activeSelf && w.BlackCover.activeSelf && w.Nextdest.activeSelf && w.TaskButton.activeSelf);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(7)]
    public void A_final_gym_trigger_on_another_level_does_nothing_and_stays(int level)
    {
        using var w = new DestinationWorld(Tags.Gym, level: level, last: true);
        w.WalkIn();
        // Waits past the fade so that a delayed reaction would be caught as well as an immediate
        // one.
        w.World.StepSeconds(Fade + 0.1f);
        Assert.True(w.TriggerObject.activeSelf);
        Assert.False(w.Fade.activeSelf || w.BlackCover.activeSelf || w.Nextdest.activeSelf);
        Assert.Equal(0, w.Controller.ciggerate);
    }

    [Theory]
    [InlineData(Tags.TalkOfficer)]
    [InlineData(Tags.Toilet)]
    [InlineData(Tags.Gym)]
    public void Someone_other_than_the_player_sets_nothing_off(string tag)
    {
        using var w = new DestinationWorld(tag, level: 5);
        GameObject prisoner = null!;
        // A new GameObject is not told which world it belongs to, so this world's runtime is made
        // current before the body is created outside Build.
        w.World.Runtime.MakeCurrent();
        // The same collider and kinematic body as the player, with another name and tag, so a
        // missing reaction cannot be put down to the physics.
        prisoner = DestinationWorld.Body("Prisoner", "Enemy");
        w.WalkIn(prisoner);
        w.World.StepSeconds(Fade + 0.1f);

        Assert.True(w.TriggerObject.activeSelf);
        Assert.True(w.Camera.activeSelf);
        Assert.False(w.Fade.activeSelf || w.BlackCover.activeSelf || w.MsgPanel.activeSelf || w.Nextdest.activeSelf);
    }

    [Fact]
    public void A_place_with_another_tag_does_nothing()
    {
        // The body does enter the box; only the tag matches none of the known places.
        using var w = new DestinationWorld("Untagged");
        w.WalkIn();
        w.World.StepSeconds(Fade + 0.1f);
        Assert.True(w.TriggerObject.activeSelf);
        Assert.False(w.Fade.activeSelf || w.BlackCover.activeSelf || w.MsgPanel.activeSelf);
    }
}
