namespace KelPrisoner.Engine;

/// <summary>Clips the drawing and the pointer of everything below this object to its rectangle (scroll list viewports).</summary>
public sealed class RectMask : Behaviour
{
}
