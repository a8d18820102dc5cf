/*
 * Checks the filter that hides the false mouse movement following a pointer lock change. Apply
 * tells whether the state changed, and after a change Filter returns zero for FramesToSkip calls
 * before movement passes again.
 */
namespace KelPrisoner.Engine.Tests.Desktop;

using System.Numerics;
using KelPrisoner.Engine.Desktop.Input;
using KelPrisoner.Engine.Input;
using Xunit;

public class PointerLockTests
{
    static readonly Vector2 Warp = new(640f, 360f), Move = new(3f, -2f);

    [Theory]
    [InlineData(CursorLockMode.Locked)]
    [InlineData(CursorLockMode.None)]
    public void The_jump_after_a_lock_change_never_reaches_the_game(CursorLockMode target)
    {
        var lockState = new PointerLock();
        // A new PointerLock starts unlocked, so the None case must lock first or the Apply under
        // test would change nothing.
        if (target == CursorLockMode.None) Assert.True(lockState.Apply(CursorLockMode.Locked));
        // Uses up the frames skipped after that first lock, so the zeros counted below belong to
        // the second change alone.
        for (int i = 0; i < PointerLock.FramesToSkip + 1; i++) lockState.Filter(Move);

        Assert.True(lockState.Apply(target));
        for (int i = 0; i < PointerLock.FramesToSkip; i++) Assert.Equal(Vector2.Zero, lockState.Filter(Warp));
        Assert.Equal(Move, lockState.Filter(Move));
    }

    [Fact]
    public void Wishing_for_what_is_already_so_changes_nothing_and_drops_no_movement()
    {
        var lockState = new PointerLock();
        Assert.False(lockState.Apply(CursorLockMode.None));
        Assert.False(lockState.Apply(CursorLockMode.Confined)); // confined keeps the pointer free to show
        Assert.Equal(Move, lockState.Filter(Move));
        Assert.True(lockState.Apply(CursorLockMode.Locked));
        Assert.True(lockState.Locked);
        Assert.False(lockState.Apply(CursorLockMode.Locked));
    }
}
