namespace KelPrisoner.Engine.UI;

using KelPrisoner.Engine.Objects;

/// <summary>Clips the drawing and the pointer of everything below this object to its rectangle (scroll list viewports).</summary>
public sealed class RectMask : Behaviour
{
}
