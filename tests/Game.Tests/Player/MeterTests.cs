/*
 * Measures the two meters on the player's screen: the transformation bar, which moves by a fixed
 * amount each frame, and the stamina bar, which drains with game time in flight. Tests write
 * fillAmount directly to skip long waits, then step frames and count how many pass before a
 * button, text or flag changes. The transformation is started by its button or key once the bar is
 * full, raises the static isHulk at once and swaps the body later. Since isHulk, the time scale
 * and stored preferences are shared, the classes belong to the "GameState" collection.
 */
namespace KelPrisoner.Game.Tests.Player;

using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Runtime;
using KelPrisoner.Engine.Storage;
using KelPrisoner.Engine.UI;
using KelPrisoner.Game.Effects;
using KelPrisoner.Game.Frontend;
using KelPrisoner.Game.Player;
using KelPrisoner.Game.State;
using Xunit;

[Collection("GameState")]
public sealed class TransformationTests
{
    /// <summary>
    /// Tests the condition before each step, so it returns 0 if it already holds. On a timeout it
    /// returns the limit, which lies outside the ranges the callers accept, so the test fails and
    /// does not hang.
    /// </summary>
    static int FramesUntil(PlayerWorld p, System.Func<bool> done, int limit = 1000)
    {
        int n = 0;
        while (!done() && n < limit) { p.Step(); n++; }
        return n;
    }

    [Fact]
    public void TheMeterFillsFromEmptyInFourHundredFramesThenOffersTheButton()
    {
        var p = new PlayerWorld();
        Prison_TransformManager_Vrel t = p.Transformation;
        t.player_transformbar.fillAmount = 0f;
        Assert.False(t.transformbtn.activeSelf);
        int frames = FramesUntil(p, () => t.transformbtn.activeSelf);
        // 400 frames from empty to full is 0.0025 a frame; one frame either way allows for
        // rounding.
        Assert.InRange(frames, 399, 401);
        Assert.Equal(1f, t.player_transformbar.fillAmount);
    }

    [Fact]
    public void ThePressStartsTheBigFormWhoseBodyArrivesTwoSecondsLaterAndEndsWhenTheMeterRunsDown()
    {
        var p = new PlayerWorld();
        Prison_TransformManager_Vrel t = p.Transformation;
        GameObject normal = p.Root.transform.Find("PlayerModel")!.gameObject;
        t.player_transformbar.fillAmount = 1f;
        // The button appears only when a frame has seen the full bar.
        p.Step();
        Assert.True(t.transformbtn.activeSelf);

        // The press sets the flag and hides the button at once, while the body, avatar and speed
        // change only two seconds later.
        t.playertransformbighulk();
        Assert.True(Prison_TransformManager_Vrel.isHulk);
        Assert.False(t.transformbtn.activeSelf);
        Assert.False(t.Button!.GetComponent<ScalePulse>()!.enabled);

        p.Step(117);  // 1.95 s
        Assert.False(t.bighulk.activeSelf);
        Assert.True(normal.activeSelf);
        p.Step(6);    // 2.05 s
        Assert.True(t.bighulk.activeSelf);
        Assert.False(normal.activeSelf);
        Assert.Same(t.bigavatar, p.Anim.avatar);
        Assert.True(p.Anim.GetBool("Hulk"));
        Assert.Equal(0.5f, p.Move.runSpeed);
        Assert.True(p.Root.GetComponent<TransformationEffect>()!.effectObject!.activeSelf);

        // 475 frames of draining from the press bring the meter to 0.05; the normal body is back a frame later.
        int drained = 123 + FramesUntil(p, () => !Prison_TransformManager_Vrel.isHulk);
        // The 123 frames are the 117 and 6 already stepped since the press. Going from 1 to 0.05
        // in 475 frames is 0.002 a frame.
        Assert.InRange(drained, 473, 478);
        p.Step(2);
        Assert.False(t.bighulk.activeSelf);
        Assert.True(normal.activeSelf);
        Assert.NotSame(t.bigavatar, p.Anim.avatar);
        Assert.False(p.Anim.GetBool("Hulk"));
        Assert.Equal(0.7f, p.Move.runSpeed);
        Assert.Equal(0.15f, p.Move.walkSpeed);
        Assert.False(p.Root.GetComponent<TransformationEffect>()!.effectObject!.activeSelf);
    }

    [Fact]
    public void TheBigFormStandsInForTheCharacterPickedOnTheSelectionScreen()
    {
        // The choice is stored while the scene is being built, so the character at index 1 is
        // already showing when the test begins.
        var p = new PlayerWorld(extra: _ => PlayerPrefs.SetInt(StoredKeys.SelectedHorse, 1));
        PlayerChange_Vrel change = p.Root.GetComponent<PlayerChange_Vrel>()!;
        GameObject picked = change.players[1];
        Assert.True(picked.activeSelf);
        p.Transformation.player_transformbar.fillAmount = 1f;
        p.Step();
        p.Transformation.playertransformbighulk();
        p.Step(125);
        Assert.False(picked.activeSelf);
        Assert.True(p.World.Log.Contains("current player1"));

        // Setting the bar to its end value skips the long drain and brings the big form to its end
        // within a few frames.
        p.Transformation.player_transformbar.fillAmount = Prison_TransformManager_Vrel.EndFill;
        p.Step(3);
        Assert.True(picked.activeSelf);
        // The return must go to the picked character and not to the first in the list.
        Assert.False(change.players[0].activeSelf);
        Assert.Same(change.avater[1], p.Anim.avatar);
    }

    [Fact]
    public void TheTransformKeyPressesTheButtonOnlyWhileItShows()
    {
        var p = new PlayerWorld();
        p.Transformation.player_transformbar.fillAmount = 0.5f;
        p.Input.Tap("Transform");
        p.Step();
        Assert.False(Prison_TransformManager_Vrel.isHulk);

        p.Transformation.player_transformbar.fillAmount = 1f;
        p.Step();
        p.Input.Tap("Transform");
        p.Step();
        Assert.True(Prison_TransformManager_Vrel.isHulk);
        // The flag is static, so it is cleared to keep the next test from starting in the big
        // form.
        Prison_TransformManager_Vrel.isHulk = false;
    }

    [Fact]
    public void TheTransformationMeterMovesEveryFrameWhilePausedButAPausedFlightCostsNoStamina()
    {
        var p = new PlayerWorld(touch: true);
        p.Fly.flybtndown();
        p.Step(2);
        p.Transformation.player_transformbar.fillAmount = 0f;
        // Taken after two frames of flight, so stamina is already draining and a pause that failed
        // to stop it would show.
        float stamina = p.Stamina.player_stamina.fillAmount;
        Time.timeScale = 0f;
        p.Step(10);
        // The scale is restored before the checks, so a failing one does not leave time frozen for
        // later tests.
        Time.timeScale = 1f;
        Assert.Equal(10 * Prison_TransformManager_Vrel.FillPerFrame, p.Transformation.player_transformbar.fillAmount, 4);
        Assert.True(p.Fly.flying);
        Assert.Equal(stamina, p.Stamina.player_stamina.fillAmount, 4);
    }
}

[Collection("GameState")]
public sealed class StaminaTests
{
    [Fact]
    public void StaminaRefillsFromEmptyInThirtyFramesAndTheNextPressDrainsFromThere()
    {
        var p = new PlayerWorld(touch: true);
        Image bar = p.Stamina.player_stamina;
        // Starting just above empty shortens the wait: from 0.15 down to 0.1 at 0.0025 a frame
        // takes about 20 frames.
        bar.fillAmount = 0.15f;
        p.Fly.flybtndown();
        int flown = 0;
        while (!p.Stamina.staminatext.activeSelf && flown < 100) { p.Step(); flown++; }
        Assert.True(p.Stamina.get_staminarate());
        int refill = 0;
        while (bar.fillAmount < 1f && refill < 100) { p.Step(); refill++; }
        // Climbing from 0.1 to 1 in about 30 frames is 0.03 a frame, twelve times as fast as the
        // drain.
        Assert.InRange(refill, 28, 31);

        p.Fly.flybtndown();
        p.Step(4);
        Assert.Equal(1f - 4 * Stamina_Controls.DrainPerFrame, bar.fillAmount, 3);
    }

    [Fact]
    public void RunningOutWhileNotFlyingButHoldingTheButtonEndsTheFlightItStarted()
    {
        var p = new PlayerWorld(touch: true);
        // Only 0.005 above empty, enough for about two frames of flight. The button is never
        // released, so the landing must come from the empty meter.
        p.Stamina.player_stamina.fillAmount = 0.105f;
        p.Fly.flybtndown();
        p.Step();
        Assert.True(p.Fly.flying);
        p.Step(4);
        Assert.False(p.Fly.flying);
        Assert.True(p.Stamina.staminatext.activeSelf);
    }
}
