/*
 * Checks that MetaValueDecrypter reads back AES-encrypted text and that ValueRequest applies it to
 * an endpoint's JSON reply. The tests encrypt their own values, and the request runs against a
 * loopback server with a queue that the test pumps itself.
 */
using System.Security.Cryptography;
using System.Text;
using Tarvo.Ads.UAEvents;
using Tarvo.Engine.Diagnostics;
using Tarvo.Engine.Net;
using Tarvo.Engine.Threading;

namespace Tarvo.Framework.Tests.Services;

public class MonetisationValueTests
{
    /// <summary>
    /// Sixteen ASCII characters give sixteen bytes, a valid AES key length.
    /// </summary>
    private const string Key = "0123456789abcdef";

    private static string Encrypt(string plain, string key)
    {
        using var aes = Aes.Create();
        aes.Key = Encoding.UTF8.GetBytes(key);
        aes.GenerateIV();
        var cipher = aes.EncryptCbc(Encoding.UTF8.GetBytes(plain), aes.IV, PaddingMode.PKCS7);
        // The fresh IV goes in front of the cipher text before Base64, since decryption needs it
        // and it differs on every call.
        return Convert.ToBase64String([.. aes.IV, .. cipher]);
    }

    [Theory]
    [InlineData("0.0125")]
    [InlineData("")]
    [InlineData("{\"ecpm\": 12.5, \"note\": \"é\"}")]
    public void A_value_encrypted_under_the_key_reads_back(string plain) =>
        Assert.Equal(plain, new MetaValueDecrypter(Encrypt(plain, Key), Key).Result);

    /// <summary>
    /// The rows fail at different stages: text that is not Base64, sixteen bytes that leave no
    /// cipher text after the IV, and a five-byte key that AES does not accept.
    /// </summary>
    public static TheoryData<string, string, Type> BadValues => new()
    {
        { "not base64!", Key, typeof(FormatException) },
        { Convert.ToBase64String(new byte[16]), Key, typeof(CryptographicException) },
        { Encrypt("0.5", Key), "short", typeof(CryptographicException) },
    };

    [Theory]
    [MemberData(nameof(BadValues))]
    public void A_value_that_is_not_one_fails_clearly(string value, string key, Type error) =>
        Assert.IsAssignableFrom(error, Record.Exception(() => new MetaValueDecrypter(value, key)));

    /// <summary>
    /// With a false status SendRequest returns false and Result stays empty, although the reply
    /// carries a value that could be decrypted.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public async Task The_endpoints_info_is_decrypted_when_its_status_says_so(bool status, bool expected)
    {
        var body = "{\"Status\": " + (status ? "true" : "false") + ", \"Data\": {\"info\": \"" + Encrypt("0.0125", Key) + "\"}}";
        using var server = new LoopbackServer(body);
        var queue = new MainThreadQueue();
        using var web = new WebRequests(queue, new Logger(new MemoryLogSink()));
        var request = new ValueRequest(server.Url, Key, web, new Logger(new MemoryLogSink()));

        var sent = request.SendRequest();
        // Nothing else runs the queue, so this thread pumps it until the request completes or ten
        // seconds pass. Exceptions from queued work are rethrown to fail the test.
        Assert.True(SpinWait.SpinUntil(() =>
        {
            queue.RunPending(e => throw e);
            return sent.IsCompleted;
        }, TimeSpan.FromSeconds(10)));

        Assert.Equal((expected, expected ? "0.0125" : ""), (await sent, request.Result));
    }
}
