/*
 * Runs the objective handler through short chains and checks which objects are out, the fade, the
 * hint panel, the enemy counter and the moment success is reported. ObjectiveWorld.Started sets
 * the chain for the level, steps one frame and then calls InitObjeiveMech, in that order. After
 * that, Progressed completes the current objective and EnemyKilled counts towards a kill
 * objective. Completing the last objective reports success, while an earlier one starts a fade
 * whose swap and hint only appear as the world is stepped.
 */
namespace KelPrisoner.Game.Tests.Missions;

using KelPrisoner.Engine.Objects;
using KelPrisoner.Game.Content.Missions;
using KelPrisoner.Game.Missions.Objectives;
using Xunit;

/// <summary>
/// Success is read through the static GameManager_Vrel.instance, so these tests must not run in
/// parallel with others that replace it.
/// </summary>
[Collection("GameState")]
public sealed class ObjectiveHandlerTests
{
    /// <summary>
    /// The only objective is also the last, so there is no next one to fade to or hint at.
    /// </summary>
    [Fact]
    public void A_single_objective_reports_success_at_once_with_no_fade_and_no_hint()
    {
        using var w = new ObjectiveWorld();
        GameObject[] place = w.Objects("Place", 1);
        w.Started(ObjectiveStep.Secure(place));
        Assert.True(place[0].activeSelf);

        w.Handler.Progressed();

        Assert.True(w.SuccessReported);
        Assert.False(w.Handler.IsFading);
        Assert.False(w.Fade.gameObject.activeSelf);
        // No delayed call may be waiting on the handler, since a scheduled hint would open the
        // panel later.
        Assert.False(w.Handler.IsInvoking());
        // Seven seconds outlast the 2 to 6 second window of the last objective's hint and leave
        // the success dialog time to open.
        w.World.StepSeconds(7f);
        Assert.False(w.HintPanel.activeSelf);
        Assert.True(w.Mission.SuccessPanel.activeSelf);
    }

    [Fact]
    public void Two_objectives_swap_their_objects_at_full_opacity_and_hint_from_2_to_6_seconds()
    {
        using var w = new ObjectiveWorld();
        GameObject[] first = w.Objects("First", 1), kept = w.Objects("Kept", 1), second = w.Objects("Second", 1);
        kept[0].SetActive(false);
        w.Started(ObjectiveStep.Secure(first), ObjectiveStep.Secure(second));
        // One object of the first objective is marked to stay when the objective is left.
        w.Handler.AllObjectives[w.Level].All[0].AsociatedObjects.Add(new AssociatedObject { AObject = kept[0], DisableOnNext = false });
        // Its entry joined the list after the chain had started, so the test puts the object out
        // itself.
        kept[0].SetActive(true);
        // The chain starts with the first objective's objects only.
        Assert.True(first[0].activeSelf);
        Assert.False(second[0].activeSelf);

        w.Handler.Progressed();
        // The swap and the hint are both timed from this completion, not from each other.
        float start = w.World.Time.time;
        Assert.True(w.Fade.gameObject.activeSelf);
        // The new objective's objects come only when the image covers everything, about a second in.
        float swappedAt = -1f, alphaAtSwap = 0f;
        // Runs after each step and records the time and opacity when the second object first
        // appears. Until then the first object must still be out, so there is never a frame with
        // neither. The starting value of -1 lies outside the accepted range, so a missing swap
        // cannot pass.
        w.World.StepUntil(() =>
        {
            if (second[0].activeSelf) { swappedAt = w.World.Time.time - start; alphaAtSwap = w.Fade.color.a; return true; }
            Assert.True(first[0].activeSelf);
            return false;
        }, 3f);
        Assert.InRange(swappedAt, 0.95f, 1.1f);
        Assert.True(alphaAtSwap >= 1f);
        Assert.False(first[0].activeSelf);
        // The first object went with its objective, but DisableOnNext = false keeps this one out.
        Assert.True(kept[0].activeSelf);
        Assert.False(w.SuccessReported);

        // The last objective is now current: its hint shows from 2 s to 6 s after the completion.
        Assert.Equal(ObjectiveHandler_Drenn.LastObjectiveHint, w.Hint.text);
        // Samples 0.05 s either side of each limit: hidden at 1.95 s, shown at 2.05 s and 5.95 s,
        // hidden at 6.05 s. The swap came at about 1 s, so the first sample is still ahead.
        w.AssertHintShown(start, 2f, 6f);
        Assert.False(w.Fade.gameObject.activeSelf); // the fade cleared a second after the swap
        Assert.False(w.Handler.IsFading);

        w.Handler.Progressed();
        Assert.True(w.SuccessReported);
    }

    [Fact]
    public void Level_2_shows_its_key_hints_and_the_last_hint_wins_the_panel()
    {
        using var w = new ObjectiveWorld(level: 2);
        w.Started(ObjectiveStep.Secure(w.Objects("A", 1)), ObjectiveStep.Secure(w.Objects("B", 1)), ObjectiveStep.Secure(w.Objects("C", 1)));

        w.Handler.Progressed();
        float start = w.World.Time.time;
        Assert.Equal("Get Key from Ground to Unlock the Door", w.Hint.text);
        // Level 2's own hint opens after 0.1 s rather than 2 s, and closes 5 s after the
        // completion.
        w.AssertHintShown(start, 0.1f, 5f);
        // Brings the time to about 7 s after the completion, well past the two-second fade, before
        // the next objective is completed.
        w.World.StepSeconds(2f);

        // The second completion sets the level's hint, then the last objective's, in the same step.
        w.Handler.Progressed();
        start = w.World.Time.time;
        Assert.Equal(ObjectiveHandler_Drenn.LastObjectiveHint, w.Hint.text);
        w.AssertHintShown(start, 0.1f, 5f);
        // Past the 6 s at which the last objective's hint closes on other levels, so a late
        // reopening would be seen.
        w.StepTo(start, 6.5f);
        Assert.False(w.HintPanel.activeSelf);
    }

    [Fact]
    public void A_kill_objective_counts_3_2_1_0_and_the_third_death_completes_it()
    {
        using var w = new ObjectiveWorld();
        GameObject[] officers = w.Objects("Officer", 3);
        // Two objectives follow the kill, so completing it moves the chain on without making the
        // last one current.
        w.Started(ObjectiveStep.Kill(officers), ObjectiveStep.Secure(w.Objects("Gate", 1)), ObjectiveStep.Secure(w.Objects("Exit", 1)));
        Assert.Equal("3", w.EnemyText.text);
        Assert.All(officers, o => Assert.True(o.activeSelf));

        w.Handler.EnemyKilled();
        Assert.Equal("2", w.EnemyText.text);
        w.Handler.EnemyKilled();
        Assert.Equal("1", w.EnemyText.text);
        // Progress is the index of the current objective and stays at 0 until the third death.
        Assert.Equal(0, w.Handler.Progress);
        Assert.False(w.Handler.IsFading);

        w.Handler.EnemyKilled();
        Assert.Equal("0", w.EnemyText.text);
        Assert.Equal(1, w.Handler.Progress);
        Assert.True(w.Handler.IsFading);

        // Deaths reported during a checkpoint objective are ignored.
        w.World.StepSeconds(2.5f);
        w.Handler.EnemyKilled();
        Assert.Equal(1, w.Handler.Progress);
        Assert.Equal("0", w.EnemyText.text);
    }

    [Fact]
    public void Two_kill_objectives_in_a_row_count_the_second_group_as_soon_as_it_is_out()
    {
        using var w = new ObjectiveWorld();
        w.Started(ObjectiveStep.Kill(w.Objects("Guard", 2)), ObjectiveStep.Kill(w.Objects("Officer", 3)), ObjectiveStep.Secure(w.Objects("Exit", 1)));
        w.Handler.EnemyKilled();
        w.Handler.EnemyKilled();
        Assert.Equal("0", w.EnemyText.text);

        // The counter keeps the first group's 0 until the swap at about 1 s brings the second
        // group out.
        w.World.StepSeconds(1.2f); // past the swap
        Assert.Equal(3, w.Handler.Enemies);
        Assert.Equal("3", w.EnemyText.text);
        w.Handler.EnemyKilled();
        Assert.Equal("2", w.EnemyText.text);
    }

    [Fact]
    public void A_level_without_a_chain_ignores_completions_and_deaths()
    {
        using var w = new ObjectiveWorld(level: 5);
        // The chain belongs to level 2 while level 5 is played. Started() would give level 5 a
        // chain, so its other two steps are repeated by hand.
        ObjectiveChains.Set(w.Handler, 2, ObjectiveStep.Secure(w.Objects("Elsewhere", 1)));
        w.World.Step();
        w.Handler.InitObjeiveMech();

        w.Handler.EnemyKilled();
        w.Handler.Progressed();
        // Long enough for a swap at about 1 s to have happened, had a fade begun.
        w.World.StepSeconds(1.5f);

        Assert.False(w.SuccessReported);
        Assert.False(w.Handler.IsFading);
        Assert.Equal("", w.EnemyText.text);
    }

    [Fact]
    public void A_hint_without_text_clears_the_label_and_shows_the_panel_for_its_five_seconds()
    {
        using var w = new ObjectiveWorld();
        w.Started(ObjectiveStep.Secure(w.Objects("A", 1)));
        // Leftover text shows that null clears the label rather than leaving it alone.
        w.Hint.text = "old";

        w.Handler.settextontext(null);
        w.World.StepSeconds(0.2f);

        Assert.Equal("", w.Hint.text);
        Assert.True(w.HintPanel.activeSelf);
        // That makes 5.2 s since the call, just past the closing time of 5 s.
        w.World.StepSeconds(5f);
        Assert.False(w.HintPanel.activeSelf);
    }
}
