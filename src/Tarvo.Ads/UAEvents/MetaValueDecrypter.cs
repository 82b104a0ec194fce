using System.Security.Cryptography;
using System.Text;

namespace Tarvo.Ads.UAEvents;

/// <summary>
/// Decrypts a monetisation value: Base64 of a 16-byte initialisation vector followed by AES-CBC ciphertext with
/// PKCS#7 padding, under the UTF-8 bytes of a key of 16 printable ASCII characters (a setting, never built in).
/// </summary>
public sealed class MetaValueDecrypter
{
    public const int IV_BYTES_COUNT = 16;

    /// <param name="meta">The encrypted value.</param>
    /// <param name="key">The decryption key from the service settings.</param>
    public MetaValueDecrypter(string meta, string key) => Result = Decrypt(meta, key);

    public string Result { get; }

    /// <exception cref="FormatException">The value is not Base64.</exception>
    /// <exception cref="CryptographicException">The key is not a valid AES key or the value does not decrypt under it.</exception>
    public static string Decrypt(string encodedValue, string password)
    {
        var bytes = Convert.FromBase64String(encodedValue);
        if (bytes.Length <= IV_BYTES_COUNT)
            throw new CryptographicException("the value is shorter than its initialisation vector");
        using var aes = Aes.Create();
        aes.Key = Encoding.UTF8.GetBytes(password);
        var plain = aes.DecryptCbc(bytes.AsSpan(IV_BYTES_COUNT), bytes.AsSpan(0, IV_BYTES_COUNT), PaddingMode.PKCS7);
        return Encoding.UTF8.GetString(plain);
    }
}
