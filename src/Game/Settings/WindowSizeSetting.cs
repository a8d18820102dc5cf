namespace KelPrisoner.Game.Settings;

using System;
using System.Collections.Generic;
using System.Globalization;
using System.Text.Json.Nodes;
using KelPrisoner.Engine.UI;

/// <summary>
/// The window's size, stored as "WIDTHxHEIGHT". The page steps through the offered sizes that fit the display
/// (all of them while the display is unknown, as headless); a size typed into the file by hand or dragged on
/// the window is kept as long as it lies within the limits. What the file asks is held to the pixels of a
/// 3840×2160 window (shrunk to them, keeping its shape), so a hand-edited 16384×16384 cannot bring the game
/// to a frame a second; a wide 5120×1440 still opens as it is.
/// </summary>
public sealed class WindowSizeSetting : Setting<(int width, int height)>
{
    public const int MinWidth = 640, MinHeight = 360, MaxSide = 16384;
    /// <summary>The most a size read from the file may ask: the pixels of 3840×2160, each side at most 7680.</summary>
    public const int MaxReadPixels = 3840 * 2160, MaxReadSide = 7680;

    public WindowSizeSetting(string key, string label, (int width, int height) defaultValue, IReadOnlyList<(int width, int height)> offered)
        : base(key, label, s => (s.WindowWidth, s.WindowHeight), (s, v) => (s.WindowWidth, s.WindowHeight) = v, defaultValue)
    {
        Sizes = offered;
    }

    /// <summary>Every size the row knows, smallest first.</summary>
    public IReadOnlyList<(int width, int height)> Sizes { get; }

    /// <summary>The sizes that fit the display; the smallest alone when none does.</summary>
    public IReadOnlyList<(int width, int height)> Offered
    {
        get
        {
            var fit = new List<(int width, int height)>();
            foreach (var size in Sizes)
                if (WindowMode.Fits(size.width, size.height)) fit.Add(size);
            if (fit.Count == 0) fit.Add(Sizes[0]);
            return fit;
        }
    }

    public override void Read(JsonObject file, GameSettings s)
    {
        if (Text(file[Key]) is string text && Parse(text) is (int, int) size) Set(s, WithinReadLimit(size));
    }

    /// <summary>A size from the file brought within the read limits: each side first, then the pixels, keeping the shape.</summary>
    public static (int width, int height) WithinReadLimit((int width, int height) size)
    {
        int w = Math.Clamp(size.width, MinWidth, MaxReadSide), h = Math.Clamp(size.height, MinHeight, MaxReadSide);
        long pixels = (long)w * h;
        if (pixels <= MaxReadPixels) return (w, h);
        double shrink = Math.Sqrt((double)MaxReadPixels / pixels);
        return (Math.Max(MinWidth, (int)(w * shrink)), Math.Max(MinHeight, (int)(h * shrink)));
    }

    public override void Write(JsonObject file, GameSettings s)
    {
        var (w, h) = Get(s);
        file[Key] = w.ToString(CultureInfo.InvariantCulture) + "x" + h.ToString(CultureInfo.InvariantCulture);
    }

    public override void Clamp(GameSettings s)
    {
        var (w, h) = Get(s);
        Set(s, (Math.Clamp(w, MinWidth, MaxSide), Math.Clamp(h, MinHeight, MaxSide)));
    }

    public override string Show(GameSettings s)
    {
        var (w, h) = Get(s);
        return w.ToString(CultureInfo.InvariantCulture) + " x " + h.ToString(CultureInfo.InvariantCulture);
    }

    public override void Step(GameSettings s, int by)
    {
        IReadOnlyList<(int width, int height)> offered = Offered;
        int at = -1;
        for (int i = 0; i < offered.Count; i++)
            if (offered[i] == Get(s)) at = i;
        Set(s, offered[Wrapped(at, by, offered.Count)]);
    }

    /// <summary>"WIDTHxHEIGHT" as two numbers, or null.</summary>
    public static (int, int)? Parse(string text)
    {
        string[] parts = text.Trim().ToLowerInvariant().Split('x');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h))
            return (w, h);
        return null;
    }
}
