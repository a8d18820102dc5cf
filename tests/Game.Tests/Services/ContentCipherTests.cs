/*
 * Checks the cipher that protects the policy text, the layering of service settings, and the
 * choice of the game's content folder from a stored id. The cipher tests do a round trip and then
 * damage one thing at a time. The settings tests work on a copied content folder: Load reads the
 * shipped values first, then lays the data folder's file over them, entry by entry. Bad input must
 * fall back to a known value and leave a log line, which is why those tests build a HeadlessWorld
 * before the call they check. The class belongs to the GameState collection, so it does not run in
 * parallel with the other tests that change the same statics.
 */
namespace KelPrisoner.Game.Tests.Services;

using System;
using System.IO;
using System.Linq;
using System.Security.Cryptography;
using KelPrisoner.Engine.Hosting;
using KelPrisoner.Engine.Storage;
using KelPrisoner.Game.Services.Consent;
using KelPrisoner.Game.Services.Settings;
using KelPrisoner.Game.State;
using Xunit;

[Collection("GameState")]
public sealed class ContentCipherTests
{
    const string Passphrase = "0123456789abcdef";

    [Fact]
    public void Enciphered_text_comes_back_whole_and_each_file_has_its_own_salt_and_iv()
    {
        string plain = "Line one\nLíne twö: \"quotes\" and ünïcode ✓";
        string a = PolicyCipher.Encipher(plain, Passphrase);
        string b = PolicyCipher.Encipher(plain, Passphrase);
        // The same text and passphrase must give two different results, because the salt and IV
        // are drawn anew at each call.
        Assert.NotEqual(a, b);
        Assert.Equal(plain, PolicyCipher.Decipher(a, Passphrase));
        // A newline at the end, such as a text file may carry, must not stop the deciphering.
        Assert.Equal(plain, PolicyCipher.Decipher(b + "\n", Passphrase));
        byte[] raw = Convert.FromBase64String(a);
        // Beside the salt and the IV there are only whole 16-byte cipher blocks, so the remainder
        // is 0 whatever the length of the text.
        Assert.Equal(0, (raw.Length - PolicyCipher.SaltBytes - PolicyCipher.IvBytes) % 16);
    }

    [Theory]
    [InlineData("wrong passphrase")]
    [InlineData("flipped byte")]
    [InlineData("too short")]
    [InlineData("short passphrase")]
    public void Text_not_enciphered_with_the_passphrase_is_refused(string fault)
    {
        string good = PolicyCipher.Encipher("the policy", Passphrase);
        byte[] raw = Convert.FromBase64String(good);
        // XOR with a value other than zero changes the last byte whatever it was. The string in
        // good is untouched, so the other cases still use an intact text.
        raw[^1] ^= 0x5a;
        Action decipher = fault switch
        {
            "wrong passphrase" => () => PolicyCipher.Decipher(good, "fedcba9876543210"),
            "flipped byte" => () => PolicyCipher.Decipher(Convert.ToBase64String(raw), Passphrase),
            "too short" => () => PolicyCipher.Decipher(Convert.ToBase64String(new byte[20]), Passphrase),
            _ => () => PolicyCipher.Decipher(good, "short"),
        };
        // ThrowsAny also accepts types derived from CryptographicException; a format or argument
        // exception would fail the test.
        Assert.ThrowsAny<CryptographicException>(decipher);
    }

    [Fact]
    public void The_passphrase_is_a_setting_the_data_folder_can_override()
    {
        using var content = new ContentFolderCopy();
        Assert.Equal(PolicyCipher.PassphraseLength, ServiceSettings.Load(content.Root, null).CipherPassphrase.Length);
        string data = Path.Combine(content.Root, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, ServiceSettings.FileName), "{ \"CipherPassphrase\": \"" + Passphrase + "\", \"AdsEnabled\": false }");
        ServiceSettings s = ServiceSettings.Load(content.Root, data);
        Assert.Equal(Passphrase, s.CipherPassphrase);
        Assert.False(s.AdsEnabled);
        // The data folder's file does not name ShowFrameRate, so the shipped value shows through:
        // the file overrides single entries, not the whole settings.
        Assert.False(s.ShowFrameRate);
        // A file that does not parse is ignored as a whole. AdsEnabled goes back to the shipped
        // true, so nothing of the earlier override is kept between loads.
        File.WriteAllText(Path.Combine(data, ServiceSettings.FileName), "{ broken");
        Assert.True(ServiceSettings.Load(content.Root, data).AdsEnabled);
    }

    // A data folder's services.json with entries of the wrong kind: each is one log line and keeps the shipped value.
    [Theory]
    [InlineData("{ \"AdsEnabled\": \"no\" }", "AdsEnabled should be true or false, not a text")]
    [InlineData("{ \"ShowFrameRate\": 1 }", "ShowFrameRate should be true or false, not a number")]
    [InlineData("{ \"InterstitialGapSeconds\": \"45\" }", "InterstitialGapSeconds should be a number, not a text")]
    [InlineData("{ \"CipherPassphrase\": null }", "CipherPassphrase should be a text, not null")]
    [InlineData("{ \"AdsEnabled\": [false], \"ShowFrameRate\": {} }", "ShowFrameRate should be true or false, not an object")]
    public void A_service_setting_of_the_wrong_kind_is_left_out_with_a_log_line(string json, string logged)
    {
        using var content = new ContentFolderCopy();
        var world = new HeadlessWorld();
        ServiceSettings shipped = ServiceSettings.Load(content.Root, null);
        string data = Path.Combine(content.Root, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, ServiceSettings.FileName), json);
        ServiceSettings s = ServiceSettings.Load(content.Root, data);
        // Comparing the whole settings object also shows that a bad entry disturbs none of its
        // neighbours.
        Assert.Equal(shipped, s);
        Assert.True(world.Log.ContainsFragment(logged), string.Join(" | ", world.Log.Messages()));
        // Each entry has one colon and no value contains any, so the pieces less one give the
        // number of entries. The row with AdsEnabled and ShowFrameRate splits into 3 pieces, hence
        // 2 log lines.
        int entries = json.Split(':').Length - 1;
        Assert.Equal(entries, world.Log.Messages().Count(m => m.Contains("that entry is left out", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData("KelPrisoner", "KelPrisoner")]
    [InlineData("Other-Game_2.v1", "Other-Game_2.v1")]
    [InlineData("", ContentLocation.BuiltInGameId)]
    [InlineData("..", ContentLocation.BuiltInGameId)]
    [InlineData("a..b", ContentLocation.BuiltInGameId)]
    [InlineData(".hidden", ContentLocation.BuiltInGameId)]
    [InlineData("../../etc", ContentLocation.BuiltInGameId)]
    [InlineData("sub/dir", ContentLocation.BuiltInGameId)]
    [InlineData("sub\\dir", ContentLocation.BuiltInGameId)]
    [InlineData("/etc/passwd", ContentLocation.BuiltInGameId)]
    [InlineData("C:\\Windows", ContentLocation.BuiltInGameId)]
    [InlineData("line\nbreak", ContentLocation.BuiltInGameId)]
    [InlineData("KelPrisoner\n", ContentLocation.BuiltInGameId)]
    [InlineData("Other\u202eexe", ContentLocation.BuiltInGameId)]
    [InlineData("nul\0char", ContentLocation.BuiltInGameId)]
    [InlineData("~", ContentLocation.BuiltInGameId)]
    public void A_stored_game_id_names_a_folder_only_when_it_is_a_plain_name(string stored, string used)
    {
        var world = new HeadlessWorld();
        PlayerPrefs.SetString(StoredKeys.GameId, stored);
        string folder = ContentLocation.GameFolder;
        Assert.Equal(Path.Combine(ContentLocation.Root, used), folder);
        // The separator after the root matters: without it, a sibling folder whose name merely
        // begins with the root's name would pass.
        Assert.StartsWith(Path.GetFullPath(ContentLocation.Root) + Path.DirectorySeparatorChar, Path.GetFullPath(folder));
        // An empty id means that none was stored, so it falls back without a log line. An id such
        // as ".." is replaced and must be reported.
        bool refused = stored.Length > 0 && used != stored;
        Assert.Equal(refused, world.Log.ContainsFragment(ContentLocation.RefusedPrefix));
        // The refused ids include some with newlines, which must not split one log entry into two.
        foreach (string line in world.Log.Messages()) Assert.DoesNotContain('\n', line);
    }
}
