using System.Text;
using LocalServer.Protocol;

namespace Game.Tests.server;

public sealed class EnvelopeCipherTests
{
    private const string Key = "k3y!with\"quotes\\and~symbols#0123";

    [Fact]
    public void Text_enciphered_by_the_client_reads_on_the_server_and_back()
    {
        var client = new Encrypt(Encoding.ASCII.GetBytes(Key));
        const string body = "{\"name\":\"ヴェスク\"}\n";

        var data = client.EncryptString(body);
        Assert.Equal(body, EnvelopeCipher.Decipher(Key, Convert.ToBase64String(client.IV), data));

        var (dd, ii) = EnvelopeCipher.Encipher(Key, "StateData{\"appState\":1}\n//[EOJ]");
        Assert.Equal("StateData{\"appState\":1}\n//[EOJ]", client.DecryptReply($"{{\"dd\":\"{dd}\",\"ii\":\"{ii}\"}}"));
        Assert.True(client.LastDecryptSucceeded);
    }

    [Fact]
    public void Every_message_gets_a_fresh_iv()
    {
        var client = new Encrypt(Encoding.ASCII.GetBytes(Key));

        var first = client.EncryptString("same");
        var firstIv = client.IV;
        var second = client.EncryptString("same");

        Assert.NotEqual(Convert.ToBase64String(firstIv), Convert.ToBase64String(client.IV));
        Assert.NotEqual(first, second);
        Assert.NotEqual(EnvelopeCipher.Encipher(Key, "same").Iv, EnvelopeCipher.Encipher(Key, "same").Iv);
    }

    [Theory]
    [InlineData("")]
    [InlineData("<html>502</html>")]
    [InlineData("[1,2]")]
    [InlineData("\"text\"")]
    [InlineData("{\"dd\":\"AAAA\"}")]
    [InlineData("{\"ii\":\"AAAAAAAAAAAAAAAAAAAAAA==\"}")]
    [InlineData("{\"dd\":\"not base64!\",\"ii\":\"AAAAAAAAAAAAAAAAAAAAAA==\"}")]
    [InlineData("{\"dd\":\"AAAAAAAAAAAAAAAAAAAAAA==\",\"ii\":\"short\"}")]
    public void A_reply_that_is_not_a_whole_envelope_reads_as_empty(string reply)
    {
        var client = new Encrypt(Encoding.ASCII.GetBytes(Key));

        Assert.Equal("", client.DecryptReply(reply));
        Assert.False(client.LastDecryptSucceeded);
    }

    [Fact]
    public void A_message_under_another_key_does_not_decipher_even_when_its_padding_happens_to_read()
    {
        // About one IV in 256 leaves valid padding under the wrong key; search fixed IVs for a few of them.
        const string otherKey = "another-key-of-32-characters-...";
        var plain = Encoding.UTF8.GetBytes("StateData{\"appState\":1}");
        using var right = System.Security.Cryptography.Aes.Create();
        right.Key = Encoding.ASCII.GetBytes(otherKey);
        using var wrong = System.Security.Cryptography.Aes.Create();
        wrong.Key = Encoding.ASCII.GetBytes(Key);
        var found = 0;
        for (var seed = 0; seed < 100_000 && found < 3; seed++)
        {
            var iv = new byte[16];
            BitConverter.TryWriteBytes(iv, seed);
            var cipher = right.EncryptCbc(plain, iv, System.Security.Cryptography.PaddingMode.PKCS7);
            if (!PaddingReads(wrong, cipher, iv)) continue;
            found++;
            var (dd, ii) = (Convert.ToBase64String(cipher), Convert.ToBase64String(iv));
            var client = new Encrypt(Encoding.ASCII.GetBytes(Key));

            Assert.Equal("", client.DecryptReply($"{{\"dd\":\"{dd}\",\"ii\":\"{ii}\"}}"));
            Assert.False(client.LastDecryptSucceeded, $"IV seed {seed}");
            Assert.Null(EnvelopeCipher.Decipher(Key, ii, dd));
        }
        Assert.Equal(3, found);

        var (plainDd, plainIi) = EnvelopeCipher.Encipher(otherKey, "StateData{\"appState\":1}");
        var reader = new Encrypt(Encoding.ASCII.GetBytes(Key));
        Assert.Equal("", reader.DecryptReply($"{{\"dd\":\"{plainDd}\",\"ii\":\"{plainIi}\"}}"));
        Assert.False(reader.LastDecryptSucceeded);
    }

    private static bool PaddingReads(System.Security.Cryptography.Aes aes, byte[] cipher, byte[] iv)
    {
        try
        {
            aes.DecryptCbc(cipher, iv, System.Security.Cryptography.PaddingMode.PKCS7);
            return true;
        }
        catch (System.Security.Cryptography.CryptographicException)
        {
            return false;
        }
    }

    [Theory]
    [InlineData("{\"sharedSecurityKey\":\"0123456789abcdefghijklmnopqrstuv\",\"nativeSessionId\":\"s1\"}", true)]
    [InlineData("\"{\\\"sharedSecurityKey\\\":\\\"0123456789abcdefghijklmnopqrstuv\\\",\\\"nativeSessionId\\\":\\\"s1\\\"}\"", true)]
    [InlineData("{\"sharedSecurityKey\":\"short\",\"nativeSessionId\":\"s1\"}", false)]
    [InlineData("{\"sharedSecurityKey\":\"0123456789abcdefghijklmnopqrstuv\"}", false)]
    [InlineData("not json", false)]
    public void The_bridge_reply_is_read_as_json_and_its_key_checked(string text, bool usable)
    {
        Assert.Equal(usable, UserAuth.TryReadSession(text, out var session));
        if (usable) Assert.Equal(("0123456789abcdefghijklmnopqrstuv", "s1"), (session.sharedSecurityKey, session.nativeSessionId));
    }
}
