namespace KelPrisoner.Game.Services.Consent;

using KelPrisoner.Game.Services.Settings;

/// <summary>Configuration the consent screens read: the passphrase of the privacy text comes from the service settings.</summary>
public static class AGameUtils
{
    public static string Cipher_Passwords => ServiceSettings.Current.CipherPassphrase;
}
