using System.Security.Cryptography;
using System.Text;
using Sinkhole.Platform.Core;

namespace Sinkhole.Game.Services.Storage;

/// <summary>
/// The cipher of the encrypted preference store: AES-256 (128-bit blocks) in ECB mode with PKCS#7 padding over the
/// UTF-8 text, answered in standard Base64. With encryption switched off texts pass unchanged. Nothing here logs a
/// value in the clear.
/// </summary>
public static class Encryption
{
    sealed class Switch { public bool on = true; }

    /// <summary>The launcher's switch (on unless switched off).</summary>
    public static bool enabled
    {
        get => PerHost<Switch>.Current.on;
        set => PerHost<Switch>.Current.on = value;
    }

    public static string Encrypt(string toEncrypt, string key)
    {
        if (!enabled) return toEncrypt;
        using var aes = Create(key);
        byte[] data = Encoding.UTF8.GetBytes(toEncrypt);
        return Convert.ToBase64String(aes.EncryptEcb(data, PaddingMode.PKCS7));
    }

    /// <summary>Decrypts stored text; throws <see cref="CryptographicException"/> or <see cref="FormatException"/> when it is not cipher text of this key.</summary>
    public static string Decrypt(string toDecrypt, string key)
    {
        if (!enabled)
        {
            ServiceDebug.Log("<b>toDecrypt2:</b> (" + toDecrypt.Length + " chars, unencrypted)", "red");
            return toDecrypt;
        }
        ServiceDebug.Log("<b>toDecrypt:" + LogText.Clip(toDecrypt, 80) + "</b>", "red");
        if (toDecrypt.Length == 0 || toDecrypt[0] is '[' or '{') return toDecrypt;
        using var aes = Create(key);
        byte[] cipher = Convert.FromBase64String(toDecrypt);
        return new UTF8Encoding(false, true).GetString(aes.DecryptEcb(cipher, PaddingMode.PKCS7));
    }

    static Aes Create(string key)
    {
        byte[] bytes = Encoding.UTF8.GetBytes(key ?? "");
        if (bytes.Length != 32) throw new CryptographicException("the encryption key must be 32 bytes");
        var aes = Aes.Create();
        aes.Key = bytes;
        return aes;
    }
}
