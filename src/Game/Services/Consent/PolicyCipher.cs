namespace KelPrisoner.Game.Services.Consent;

using System;
using System.Security.Cryptography;
using System.Text;

/// <summary>
/// The cipher of the privacy text: AES-256 in CBC mode with PKCS7 padding, the key derived from the
/// 16-character passphrase by PBKDF2 (HMAC-SHA256, <see cref="Iterations"/> rounds) over a random salt.
/// The file holds one line of base64: 16 bytes of salt, 16 bytes of IV, then the ciphertext of the
/// UTF-8 text. Deciphering is one call: the file's whole text and the passphrase in, the plain text out.
/// </summary>
public static class PolicyCipher
{
    public const int PassphraseLength = 16;
    public const int SaltBytes = 16;
    public const int IvBytes = 16;
    public const int KeyBytes = 32;
    public const int Iterations = 100_000;

    public static string Encipher(string plainText, string passphrase)
    {
        CheckPassphrase(passphrase);
        byte[] salt = RandomNumberGenerator.GetBytes(SaltBytes);
        using Aes aes = Aes.Create();
        aes.Key = Key(passphrase, salt);
        aes.GenerateIV();
        byte[] cipher = aes.EncryptCbc(Encoding.UTF8.GetBytes(plainText), aes.IV, PaddingMode.PKCS7);
        byte[] all = new byte[SaltBytes + IvBytes + cipher.Length];
        salt.CopyTo(all, 0);
        aes.IV.CopyTo(all, SaltBytes);
        cipher.CopyTo(all, SaltBytes + IvBytes);
        return Convert.ToBase64String(all);
    }

    /// <summary>The plain text; throws <see cref="CryptographicException"/> (or <see cref="FormatException"/>) when the text is not ours or the passphrase is wrong.</summary>
    public static string Decipher(string cipherText, string passphrase)
    {
        CheckPassphrase(passphrase);
        byte[] all = Convert.FromBase64String(cipherText.Trim());
        if (all.Length < SaltBytes + IvBytes + 16) throw new CryptographicException("The enciphered text is too short");
        using Aes aes = Aes.Create();
        aes.Key = Key(passphrase, all.AsSpan(0, SaltBytes).ToArray());
        byte[] plain = aes.DecryptCbc(all.AsSpan(SaltBytes + IvBytes), all.AsSpan(SaltBytes, IvBytes), PaddingMode.PKCS7);
        // A wrong passphrase now and then still leaves valid padding; the bytes are then noise, which is not UTF-8.
        try { return new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(plain); }
        catch (DecoderFallbackException e) { throw new CryptographicException("The deciphered text is not text: wrong passphrase, or not our file", e); }
    }

    static byte[] Key(string passphrase, byte[] salt) =>
        Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(passphrase), salt, Iterations, HashAlgorithmName.SHA256, KeyBytes);

    static void CheckPassphrase(string passphrase)
    {
        if (passphrase == null || passphrase.Length != PassphraseLength)
            throw new CryptographicException($"The passphrase must be {PassphraseLength} characters long");
    }
}
