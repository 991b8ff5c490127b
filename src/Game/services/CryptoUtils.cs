using System.Security.Cryptography;
using System.Text;

namespace Tamberlow.Game.Services;

/// <summary>Request body encryption with the service's RSA public key, and ASCII and base64 helpers.</summary>
public static class CryptoUtils
{
    // PKCS#1 v1.5 encryption padding takes 11 bytes of every block.
    const int PaddingBytes = 11;

    /// <summary>Base64 of the RSA (PKCS#1 v1.5) cipher text of the text's ASCII bytes, under a fresh provider.</summary>
    /// <exception cref="PayloadTooLargeException">The bytes do not fit the key.</exception>
    public static string Encrypt(string data)
    {
        byte[] plain = GetBytes(data);
        using var rsa = RSA.Create();
        rsa.FromXmlString(ApiUtils.Settings.SERVICE_PUBLIC_KEY);
        int limit = rsa.KeySize / 8 - PaddingBytes;
        if (plain.Length > limit) throw new PayloadTooLargeException(plain.Length, limit);
        return Convert.ToBase64String(rsa.Encrypt(plain, RSAEncryptionPadding.Pkcs1));
    }

    /// <summary>One byte per character; a character outside ASCII becomes '?'.</summary>
    public static byte[] GetBytes(string s) => Encoding.ASCII.GetBytes(s);

    public static string EncodeTo64(string toEncode) => Convert.ToBase64String(GetBytes(toEncode));

    public static string DecodeFrom64(string encodedData) => GetString(Convert.FromBase64String(encodedData));

    public static string GetString(byte[] b) => Encoding.ASCII.GetString(b);
}
