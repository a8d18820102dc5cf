namespace KelPrisoner.Game.Services.Consent;

using System;
using System.IO;
using System.Security.Cryptography;
using KelPrisoner.Engine.Logging;
using KelPrisoner.Engine.Storage;

/// <summary>Reads and deciphers "UserContent.txt" of the game's content folder.</summary>
public static class PolicyText
{
    public const string FileName = "UserContent.txt";
    public const string NotFound = "filenotfound";
    public const string NotDeciphered = "the privacy text could not be deciphered (wrong passphrase?)";
    /// <summary>The shipped text is a few kilobytes; a bigger file is refused without being read.</summary>
    public const long MaxBytes = 1024 * 1024;

    /// <summary>
    /// The deciphered privacy text, or null: after logging "filenotfound" (and why) when the file is missing or
    /// unreadable, or that it could not be deciphered when it is there but not enciphered with the configured
    /// passphrase.
    /// </summary>
    public static string? Load()
    {
        string path = ContentLocation.FileOf(FileName);
        string text;
        try
        {
            text = OutsideFile.ReadText(path, MaxBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Info(NotFound);
            Log.Info($"{FileName} could not be read: {e.GetType().Name}");
            return null;
        }
        try
        {
            return PolicyCipher.Decipher(text, AGameUtils.Cipher_Passwords);
        }
        catch (Exception e) when (e is CryptographicException or FormatException or ArgumentException)
        {
            Log.Info(NotDeciphered);
            return null;
        }
    }
}
