/*
 * Turns pointer gestures into input state followed by a stepped frame, so the world has already
 * reacted when a call returns. The input keeps its last position and button state between calls,
 * so a Down lasts until an Up.
 */
namespace KelPrisoner.Engine.Tests.UI;

using System.Numerics;
using KelPrisoner.Engine.Hosting;
using KelPrisoner.Engine.Math;

/// <summary>Drives the mouse of a headless world one frame at a time, as the desktop host would.</summary>
internal sealed class Pointer
{
    readonly HeadlessWorld _world;

    public Pointer(HeadlessWorld world) => _world = world;

    public void MoveTo(float x, float y)
    {
        _world.Input.PointerPosition = new Vector2(x, y);
        _world.Step();
    }

    public void MoveTo(Rect r) => MoveTo(r.center.X, r.center.Y);

    public void Down(float x, float y)
    {
        // Position and button change in the same frame, so a press needs no earlier MoveTo.
        _world.Input.PointerPosition = new Vector2(x, y);
        _world.Input.MouseHeld[0] = true;
        _world.Step();
    }

    public void Up(float x, float y)
    {
        _world.Input.PointerPosition = new Vector2(x, y);
        _world.Input.MouseHeld[0] = false;
        _world.Step();
    }

    public void Click(float x, float y)
    {
        Down(x, y);
        Up(x, y);
    }

    public void Click(Rect r) => Click(r.center.X, r.center.Y);

    /// <summary>Presses at a point, moves in even steps to another and releases there.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 5)
    {
        Down(from.X, from.Y);
        // Starts at 1 because Down already covered the start point. Five steps visit 0.2, 0.4 and
        // so on up to 1, so the release happens without a further jump.
        for (int i = 1; i <= steps; i++)
        {
            Vector2 p = Vector2.Lerp(from, to, (float)i / steps);
            _world.Input.PointerPosition = p;
            _world.Step();
        }
        Up(to.X, to.Y);
    }

    public void Wheel(float x, float y, float steps)
    {
        _world.Input.PointerPosition = new Vector2(x, y);
        _world.Input.MouseWheel = steps;
        _world.Step();
        // Cleared after its frame, or each later step would scroll again.
        _world.Input.MouseWheel = 0f;
    }
}
