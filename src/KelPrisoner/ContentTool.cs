namespace KelPrisoner;

using System;
using System.IO;
using KelPrisoner.Engine.Rendering;
using KelPrisoner.Game.Content.Art.Characters.Sculpt;
using KelPrisoner.Game.Content.Art.Icon;
using KelPrisoner.Game.Content.Opponents;
using KelPrisoner.Game.Content.Services;
using KelPrisoner.Game.Services.Consent;
using KelPrisoner.Game.Services.Settings;
using StbImageWriteSharp;

/// <summary>
/// Content commands, run before the game's own options are read:
/// <c>encipher-policy PLAIN OUT</c> enciphers a plain privacy text into a "UserContent.txt";
/// <c>make-consent-content FOLDER [PLAIN]</c> paints the splash and consent pictures into FOLDER and, with
/// PLAIN, enciphers the privacy text there too. The passphrase is the one of the service settings
/// (the shipped "services.json", or the one in the folder given by <c>--settings DIR</c>);
/// <c>make-characters FOLDER</c> sculpts every character of the cast into a ".glb" file in FOLDER;
/// <c>make-icon FOLDER</c> paints the game's icon into FOLDER/icon (a PNG a size, a ".ico" and a ".icns").
/// </summary>
public static class ContentTool
{
    public const string EncipherCommand = "encipher-policy";
    public const string MakeCommand = "make-consent-content";
    public const string CharactersCommand = "make-characters";
    public const string IconCommand = "make-icon";
    const int JpegQuality = 90;

    /// <summary>True when <paramref name="args"/> name a content command.</summary>
    public static bool IsCommand(string[] args) => args.Length > 0 && (args[0] == EncipherCommand || args[0] == MakeCommand || args[0] == CharactersCommand || args[0] == IconCommand);

    /// <summary>True when <paramref name="args"/> name a content command; it has then run and set <paramref name="exitCode"/>.</summary>
    public static bool Handles(string[] args, TextWriter output, TextWriter error, out int exitCode)
    {
        exitCode = ExitCodes.Ok;
        if (!IsCommand(args)) return false;
        string? settingsDir = null;
        var rest = new System.Collections.Generic.List<string>();
        for (int i = 1; i < args.Length; i++)
        {
            if (args[i] == "--settings" && i + 1 < args.Length) settingsDir = args[++i];
            else rest.Add(args[i]);
        }
        string passphrase = ServiceSettings.Load(ContentLocation.Root, settingsDir).CipherPassphrase;
        try
        {
            if (args[0] == IconCommand)
            {
                if (rest.Count != 1) return Usage(error, out exitCode);
                foreach (string file in IconFiles.WriteAll(rest[0])) output.WriteLine($"Wrote {file} ({new FileInfo(file).Length} bytes)");
            }
            else if (args[0] == CharactersCommand)
            {
                if (rest.Count != 1) return Usage(error, out exitCode);
                var files = CharacterFiles.WriteAll(rest[0], CharacterCast.Skins);
                foreach (string file in files) output.WriteLine($"Wrote {file} ({new FileInfo(file).Length} bytes)");
                output.WriteLine($"Wrote {files.Count} characters into {rest[0]}");
            }
            else if (args[0] == EncipherCommand)
            {
                if (rest.Count != 2) return Usage(error, out exitCode);
                Encipher(rest[0], rest[1], passphrase);
                output.WriteLine($"Enciphered {rest[0]} into {rest[1]}");
            }
            else
            {
                if (rest.Count is < 1 or > 2) return Usage(error, out exitCode);
                Directory.CreateDirectory(rest[0]);
                WriteJpeg(ConsentArt.Splash(), Path.Combine(rest[0], AdsConsentFirstController.SplashPicture));
                WriteJpeg(ConsentArt.ConsentPage(false), Path.Combine(rest[0], AdsConsentFirstController.UntickedPicture));
                WriteJpeg(ConsentArt.ConsentPage(true), Path.Combine(rest[0], AdsConsentFirstController.TickedPicture));
                if (rest.Count == 2) Encipher(rest[1], Path.Combine(rest[0], PolicyText.FileName), passphrase);
                output.WriteLine($"Wrote the consent content into {rest[0]}");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Security.Cryptography.CryptographicException)
        {
            error.WriteLine($"{args[0]} failed: {e.Message}");
            exitCode = ExitCodes.BadOptions;
        }
        return true;
    }

    static bool Usage(TextWriter error, out int exitCode)
    {
        error.WriteLine($"Usage: {EncipherCommand} PLAIN OUT [--settings DIR] | {MakeCommand} FOLDER [PLAIN] [--settings DIR] | {CharactersCommand} FOLDER | {IconCommand} FOLDER");
        exitCode = ExitCodes.BadOptions;
        return true;
    }

    static void Encipher(string plainPath, string outPath, string passphrase) =>
        File.WriteAllText(outPath, PolicyCipher.Encipher(File.ReadAllText(plainPath), passphrase) + "\n");

    static void WriteJpeg(Texture2D t, string path)
    {
        using FileStream f = File.Create(path);
        new ImageWriter().WriteJpg(t.Rgba32.ToArray(), t.width, t.height, ColorComponents.RedGreenBlueAlpha, f, JpegQuality);
    }
}
