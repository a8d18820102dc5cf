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
    /// <summary>The shipped text is a few kilobytes; a bigger file is refused without being read.</summary>
    public const long MaxBytes = 1024 * 1024;

    /// <summary>
    /// The deciphered privacy text, or null after logging "filenotfound" (and why) when the file is missing,
    /// unreadable or not enciphered with the configured passphrase.
    /// </summary>
    public static string? Load()
    {
        string path = ContentLocation.FileOf(FileName);
        try
        {
            return PolicyCipher.Decipher(OutsideFile.ReadText(path, MaxBytes), AGameUtils.Cipher_Passwords);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or CryptographicException or FormatException or ArgumentException)
        {
            Log.Info(NotFound);
            Log.Info($"{FileName} could not be read: {e.GetType().Name}");
            return null;
        }
    }
}
