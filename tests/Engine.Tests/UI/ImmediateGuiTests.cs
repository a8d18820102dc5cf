/*
 * Checks the life of immediate-mode draw commands: a behaviour draws in OnGUI, and the commands of
 * that pass stay readable in the static GUI.Commands until the next frame replaces them.
 */
namespace KelPrisoner.Engine.Tests.UI;

using KelPrisoner.Engine.Hosting;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Rendering;
using KelPrisoner.Engine.UI;
using Xunit;

public class ImmediateGuiTests
{
    sealed class Crosshair : Behaviour
    {
        public static readonly Texture2D Image = Texture2D.Solid(Color.white, 4);
        public bool show = true;

        protected internal override void OnGUI()
        {
            if (!show) return;
            GUI.color = Color.red;
            GUI.DrawTexture(new Rect(630, 350, 20, 20), Image);
        }
    }

    [Fact]
    public void Draws_of_the_interface_pass_are_kept_for_the_host_until_the_next_pass()
    {
        Crosshair c = null!;
        var world = new HeadlessWorld(_ => c = new GameObject("Aim").AddComponent<Crosshair>());
        world.Step();
        GuiDrawCommand cmd = Assert.Single(GUI.Commands);
        Assert.Equal(new Rect(630, 350, 20, 20), cmd.Rect);
        Assert.Same(Crosshair.Image, cmd.Texture);
        Assert.Equal(Color.red, cmd.Color);

        world.Step();
        // Still a single command after a second frame, so passes replace the list and do not add
        // to it.
        Assert.Single(GUI.Commands);

        c.show = false;
        world.Step();
        Assert.Empty(GUI.Commands);
        // OnGUI left the colour red and never restores it, so the engine has to reset it between
        // passes.
        Assert.Equal(Color.white, GUI.color);
    }
}
