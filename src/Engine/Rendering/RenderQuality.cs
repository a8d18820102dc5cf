namespace KelPrisoner.Engine.Rendering;

/// <summary>How much the 3D view may cost: high is the full picture, lower presets trade shadows and view distance for speed.</summary>
public enum RenderQuality { Low, Medium, High }
