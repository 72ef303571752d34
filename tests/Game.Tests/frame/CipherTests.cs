/*
 * Pins down two ciphers: the block cipher that stores preference values as Base64 text, and the
 * repeating-key XOR with its byte, text and file forms. The preference tests compare known
 * answers, stored lengths and round trips; the XOR tests look at single bytes, offsets, an empty
 * pass phrase and a missing file. The constructor installs the test build settings, which supply
 * the default keys, and each test has its own temporary folder, deleted afterwards.
 */
using System.Text;
using Brenik.Util;

namespace Game.Tests.frame;

// Process-wide build settings and folders: one after another with the other tests that set them.
public sealed class CipherTests : IDisposable
{
    /// <summary>
    /// 32 ASCII characters, which make the 256-bit key.
    /// </summary>
    private const string Key = "0123456789abcdefghijklmnopqrstuv";
    private const string DeviceId = "0f9d2c6e-1b4a-4c3e-9a7d-5e8f10b2c4a1";
    private readonly string _folder = Directory.CreateTempSubdirectory("cipher-").FullName;

    public CipherTests() => TestSettings.Use();

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    // Known answers of Rijndael with a 256-bit block and a 256-bit key, from an independent reference
    // implementation that also reproduces the 128-bit-block answers of the AES standard.
    [Theory]
    [InlineData("\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0",
        "\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0",
        "c6227e7740b7e53b5cb77865278eab0726f62366d9aabad908936123a1fc8af3")]
    [InlineData(Key, DeviceId,
        "addaf5b3d2d4dafa9700780afd557694a81cc521e67f8315b87812e680d3afc4" +
        "8b2f13a740654c0a0e0ac57e13236fbe6948ee21ea2b6c6767155be4b2e2436d")]
    public void Preference_cipher_gives_the_known_answers_of_rijndael_256(string key, string value, string hex)
    {
        var stored = new EncryptPrefs(key).SavePrefs(value);

        Assert.Equal(hex, Convert.ToHexStringLower(Convert.FromBase64String(stored)));
    }

    /// <summary>
    /// Lengths follow from 32-byte blocks in Base64: 36 bytes pad to 64, which take 88 characters,
    /// and one block of 32 takes 44. The mixed text is 15 bytes in UTF-8, so it also fills one
    /// block.
    /// </summary>
    [Theory]
    [InlineData(DeviceId, 88)] // 36 bytes pad to two blocks
    [InlineData("0123456789abcdef0123456789abcdef", 44)] // one whole block, no padding
    [InlineData("", 0)]
    [InlineData("端末ID-äöü", 44)] // multi-byte UTF-8 comes back unchanged
    public void Preference_values_come_back_exactly_as_saved(string value, int base64Length)
    {
        var prefs = new EncryptPrefs(Key);

        var stored = prefs.SavePrefs(value);

        Assert.Equal(base64Length, stored.Length);
        Assert.Equal(value, new EncryptPrefs(Key).LoadPrefs(stored));
    }

    [Fact]
    public void Preference_text_that_is_not_whole_blocks_is_an_error()
    {
        var prefs = new EncryptPrefs(Key);

        // Twenty bytes are valid Base64 but no multiple of 32, so the block check has to refuse
        // them; the next text already fails as Base64.
        Assert.Throws<FormatException>(() => prefs.LoadPrefs(Convert.ToBase64String(new byte[20])));
        Assert.Throws<FormatException>(() => prefs.LoadPrefs("not base64!"));
    }

    [Fact]
    public void Preference_cipher_takes_its_key_from_the_build_settings()
    {
        var stored = new EncryptPrefs().SavePrefs(DeviceId);

        Assert.Equal(stored, new EncryptPrefs(TestSettings.Values.PrefsKey).SavePrefs(DeviceId));
    }

    [Fact]
    public void Xor_leaves_zero_bytes_and_bytes_equal_to_their_key_byte_and_undoes_itself()
    {
        var key = "k3y";
        var keyBytes = Encoding.UTF8.GetBytes(key);
        // Positions 1 and 2 hold their own key bytes. Were such a byte XORed it would become 0,
        // and since zeros are left alone, decryption could not bring it back.
        byte[] original = [0, keyBytes[1], keyBytes[2], 0x41, 0xff, 0, keyBytes[0], 0x10];
        var buffer = (byte[])original.Clone();

        Crypt.Xor.Encrypt(buffer, key);

        Assert.Equal(0, buffer[0]);
        Assert.Equal(keyBytes[1], buffer[1]);
        Assert.Equal(keyBytes[2], buffer[2]);
        Assert.Equal(0x41 ^ keyBytes[0], buffer[3]);
        Assert.Equal(keyBytes[0], buffer[6]); // position 6 uses key byte 0
        Crypt.Xor.Decrypt(buffer, key);
        Assert.Equal(original, buffer);
    }

    [Fact]
    public void Xor_of_a_slice_uses_the_key_bytes_of_the_absolute_positions()
    {
        var random = new Random(7);
        var whole = new byte[23];
        random.NextBytes(whole);
        var slice = (byte[])whole.Clone();

        Crypt.Xor.Encrypt(whole, "pass-phrase");
        // Offset 5, length 5: the key is read from its index 5, so byte 6 meets "h" and not the
        // "a" it would meet if the key restarted at the slice.
        Crypt.Xor.Encrypt(slice, 5, 5, "pass-phrase");

        Assert.Equal(whole.AsSpan(5, 5).ToArray(), slice.AsSpan(5, 5).ToArray());
    }

    [Fact]
    public void Xor_with_an_empty_pass_phrase_changes_no_bytes_but_the_text_forms_use_the_default()
    {
        byte[] buffer = [1, 2, 3];

        Crypt.Xor.Encrypt(buffer, "");
        var text = Crypt.Xor.EncryptStr("abc", "");

        Assert.Equal([1, 2, 3], buffer);
        Assert.Equal(Crypt.Xor.EncryptStr("abc", TestSettings.Values.PasswordXor), text);
        // Decrypting with null undoes a text encrypted with an empty pass phrase, so both select
        // the same default key.
        Assert.Equal("abc", Crypt.Xor.DecryptStr(text, null));
    }

    [Fact]
    public void Xor_file_forms_round_trip_and_report_a_missing_file_without_touching_the_result()
    {
        var path = Path.Combine(_folder, "jorderson2");
        var result = "kept";

        // The file forms return an error text, empty on success, and hand the content over through
        // the ref argument, which is why a failed read can leave the caller's value as it was.
        var saved = Crypt.Xor.EncryptStrToFile(path, "{\"order\":[3,1,2]}", "");
        var loaded = Crypt.Xor.DecryptStrFromFile(path, ref result, "");
        var missing = "kept";
        var failure = Crypt.Xor.DecryptStrFromFile(Path.Combine(_folder, "none"), ref missing, "");

        Assert.Equal("", saved);
        Assert.Equal("", loaded);
        Assert.Equal("{\"order\":[3,1,2]}", result);
        Assert.NotEqual("{\"order\":[3,1,2]}", File.ReadAllText(path));
        Assert.NotEqual("", failure);
        Assert.Equal("kept", missing);
    }
}
