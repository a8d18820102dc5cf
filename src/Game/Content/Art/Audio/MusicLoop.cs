namespace KelPrisoner.Game.Content.Art.Audio;

/// <summary>
/// One seamless music loop as data: tempo, one chord per bar and sixteen-step patterns per instrument.
/// Pattern characters: 'x' hit, '.' rest; bass steps name the chord note: 'R' root, '5' fifth, 'O' octave, '3' third.
/// </summary>
internal sealed record MusicLoop(
    string Name,
    float Bpm,
    string[] Chords,
    string Kick,
    string Snare,
    string Hat,
    string Bass,
    string Arp,
    float PadLevel,
    float ArpLevel,
    float DrumLevel,
    float Brightness)
{
    public const int StepsPerBar = 16;

    public float BarSeconds => 240f / Bpm;
    public float StepSeconds => BarSeconds / StepsPerBar;
    public float LengthSeconds => BarSeconds * Chords.Length;
}

/// <summary>The game's music: one loop per kind of scene.</summary>
internal static class MusicLoops
{
    // Steady, a little heroic: the jail at night seen from the main menu. 8 bars at 120 bpm = 16 s.
    public static readonly MusicLoop Menu = new("music_menu", 120f,
        new[] { "Am", "F", "C", "G", "Am", "F", "Dm", "E" },
        Kick: "x.......x.......", Snare: "....x.......x...", Hat: "..x...x...x...x.",
        Bass: "R...R.5.R...O...", Arp: "x.x.x.x.x.x.x.x.",
        PadLevel: 0.35f, ArpLevel: 0.22f, DrumLevel: 0.5f, Brightness: 1800f);

    // Bright and bouncy while the player picks a mode, a level or a prisoner. 8 bars at 128 bpm = 15 s.
    public static readonly MusicLoop Selection = new("music_selection", 128f,
        new[] { "C", "G", "Am", "F", "C", "G", "F", "G" },
        Kick: "x...x...x...x...", Snare: "....x.......x..x", Hat: "xxxxxxxxxxxxxxxx",
        Bass: "R.R.5.R.R.R.O.5.", Arp: "x.xx.xx.x.xx.xx.",
        PadLevel: 0.28f, ArpLevel: 0.25f, DrumLevel: 0.45f, Brightness: 2600f);

    // Driving fight music. 8 bars at 140 bpm ≈ 13.7 s.
    public static readonly MusicLoop Gameplay = new("music_gameplay", 140f,
        new[] { "Em", "C", "D", "B", "Em", "C", "Am", "B" },
        Kick: "x..x..x.x..x..x.", Snare: "....x.......x...", Hat: "x.x.x.x.x.x.x.xx",
        Bass: "RRR.RRO.RRR.R5O.", Arp: "x..x..x.x..x..x.",
        PadLevel: 0.25f, ArpLevel: 0.18f, DrumLevel: 0.65f, Brightness: 2200f);

    // Calm and warm for strolling through the showroom. 4 bars at 80 bpm = 12 s.
    public static readonly MusicLoop Showroom = new("music_showroom", 80f,
        new[] { "Dmaj7", "Bm7", "Gmaj7", "A7" },
        Kick: "x.........x.....", Snare: "................", Hat: "....x.......x...",
        Bass: "R.......5...R...", Arp: "x..x..x.x..x..x.",
        PadLevel: 0.4f, ArpLevel: 0.2f, DrumLevel: 0.25f, Brightness: 1400f);

    public static readonly MusicLoop[] All = { Menu, Selection, Gameplay, Showroom };
}
