/*
 * Loads hundreds of damaged store files and checks that each start survives and that the next save
 * can be read back. GoodStore has a real KeyValueStore write the starting text, Damage spoils it
 * in one of eight ways, and the test takes the result through load, save and reload. The rounds
 * share one folder, one path and one random generator, so each round overwrites the file and
 * clears the kept-aside copies before the next.
 */
namespace KelPrisoner.Engine.Tests.Storage;

using System;
using System.IO;
using System.Text;
using KelPrisoner.Engine.Logging;
using KelPrisoner.Engine.Storage;
using KelPrisoner.Engine.Tests.Core.Fixtures;
using Xunit;

/// <summary>
/// Seeded damage to a real store file: random bytes, cuts, duplicate keys, wrong shapes, huge values. Whatever
/// the file holds, a start never throws, either reads it or keeps it aside, and the next save is readable.
/// </summary>
public class StoreFuzzTests
{
    const int Rounds = 400;

    /// <summary>
    /// Saving through the store itself gives Damage the true file format to spoil. The NaN and the
    /// quoted string put a float without a plain JSON number form and escaped characters into it.
    /// </summary>
    static string GoodStore()
    {
        using var dir = new TempFolder();
        var store = new KeyValueStore(dir.File("p.json"));
        store.SetInt("Tank1", 4); store.SetInt("Tank2", 2); store.SetInt("coins", 850); store.SetInt("Mode", 2);
        store.SetFloat("Volume", 0.5f); store.SetFloat("odd", float.NaN);
        store.SetString("GameId", "kel \"prisoner\"");
        store.Save();
        return File.ReadAllText(dir.File("p.json"));
    }

    static byte[] Damage(Random rng, string good)
    {
        byte[] bytes = Encoding.UTF8.GetBytes(good);
        switch (rng.Next(8))
        {
            case 0: // random bytes
                var noise = new byte[rng.Next(1, 400)];
                rng.NextBytes(noise);
                return noise;
            case 1: // cut short
                // The upper bound is exclusive, so at least one byte is lost, and a length of 0
                // gives an empty file.
                return bytes[..rng.Next(0, bytes.Length)];
            case 2: // a few bytes flipped
                for (int i = rng.Next(1, 6); i > 0; i--) bytes[rng.Next(bytes.Length)] = (byte)rng.Next(256);
                return bytes;
            case 3: // a key twice
                // Replace needs this exact text, one space after the colon included; if the saved
                // format differs, the content goes back undamaged.
                return Encoding.UTF8.GetBytes(good.Replace("\"Tank1\": 4", "\"Tank1\": 4, \"Tank1\": " + rng.Next()));
            case 4: // a section of the wrong shape
                string[] shapes = { "[]", "[1,2]", "3", "null", "\"x\"", "true", "{\"a\":{}}" };
                string section = new[] { "ints", "floats", "strings" }[rng.Next(3)];
                return Encoding.UTF8.GetBytes($"{{\"{section}\": {shapes[rng.Next(shapes.Length)]}}}");
            case 5: // huge or odd numbers
                string[] numbers = { "1e400", "-1e400", "2147483648", "-2147483649", "1.5", "1e2", "0x10", "NaN", "00", "-0" };
                return Encoding.UTF8.GetBytes(good.Replace("850", numbers[rng.Next(numbers.Length)]));
            case 6: // deep nesting
                int depth = rng.Next(10, 2000);
                return Encoding.UTF8.GetBytes("{\"ints\":" + new string('[', depth) + new string(']', depth) + "}");
            default: // long keys and strings
                return Encoding.UTF8.GetBytes($"{{\"strings\":{{\"{new string('k', rng.Next(1, 5000))}\":\"{new string('v', rng.Next(1, 50000))}\"}}}}");
        }
    }

    [Fact]
    public void No_damaged_store_crashes_a_start_and_the_next_save_is_always_readable()
    {
        string good = GoodStore();
        // A fixed seed repeats the same damage on each run, so a failing round can be reproduced.
        // An added or removed draw in Damage shifts the rounds after it.
        var rng = new Random(15);
        using var dir = new TempFolder();
        string path = dir.File("prefs.json");
        int keptAside = 0;
        for (int round = 0; round < Rounds; round++)
        {
            File.WriteAllBytes(path, Damage(rng, good));
            var log = new CaptureLogSink();
            KeyValueStore store = new(path, new Logger(log));

            // The constructor moves an unreadable file away, so a missing file means it was kept
            // aside, which must come with exactly one log entry. A file still in place must have
            // been read silently.
            bool aside = !File.Exists(path);
            if (aside) keptAside++;
            Assert.Equal(aside ? 1 : 0, log.Entries.Count);
            store.SetInt("Tank3", round);
            store.Save();
            var again = new CaptureLogSink();
            Assert.Equal(round, new KeyValueStore(path, new Logger(again)).GetInt("Tank3"));
            Assert.Empty(again.Entries);
            foreach (string f in Directory.GetFiles(dir.Path, "prefs.json.corrupt*")) File.Delete(f);
        }
        // At least 200 of the 400 rounds must end in a kept-aside file; fewer would mean the
        // damage has become too mild to test much.
        Assert.InRange(keptAside, Rounds / 2, Rounds);
    }
}
