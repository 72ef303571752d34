using System.Text;
using Brenik.Util.DataUtil;

namespace Brenik.Util;

/// <summary>The XOR layer: a byte scrambler keyed by a pass phrase, with text and file forms. It guards the
/// memoria play-order file and the story-script texts of the script archive.</summary>
public static class Crypt
{
    /// <summary>The layer's default pass phrase, a build setting.</summary>
    public static string PasswordXor => BuildSettings.Current.PasswordXor;

    public static class Xor
    {
        public static void Encrypt(byte[] buffer) => Encrypt(buffer, 0, buffer.Length, PasswordXor);
        public static void Encrypt(byte[] buffer, int offset, int count) => Encrypt(buffer, offset, count, PasswordXor);
        public static void Encrypt(byte[] buffer, string? szPassword) => Encrypt(buffer, 0, buffer.Length, szPassword);

        /// <summary>
        /// Scrambles bytes <paramref name="offset"/> to offset + count - 1 in place. The key byte of a position
        /// follows the position in the whole buffer, so scrambling a slice gives the same bytes as scrambling the
        /// whole buffer. A zero byte and a byte equal to its key byte are left alone, and XOR never turns any other
        /// byte into either, so the same call undoes itself. An empty pass phrase changes nothing.
        /// </summary>
        public static void Encrypt(byte[] buffer, int offset, int count, string? szPassword)
        {
            ArgumentNullException.ThrowIfNull(buffer);
            if (string.IsNullOrEmpty(szPassword) || count < 1) return;
            if (offset < 0 || offset > buffer.Length - count)
                throw new ArgumentOutOfRangeException(nameof(count), "The range must lie within the buffer.");
            var key = Encoding.UTF8.GetBytes(szPassword);
            for (var i = offset; i < offset + count; i++)
            {
                var b = buffer[i];
                if (b == 0) continue;
                var k = key[i % key.Length];
                if (b == k) continue;
                buffer[i] = (byte)(b ^ k);
            }
        }

        public static void Decrypt(byte[] buffer) => Encrypt(buffer);
        public static void Decrypt(byte[] buffer, int offset, int count) => Encrypt(buffer, offset, count);
        public static void Decrypt(byte[] buffer, string? szPassword) => Encrypt(buffer, szPassword);
        public static void Decrypt(byte[] buffer, int offset, int count, string? szPassword) => Encrypt(buffer, offset, count, szPassword);

        /// <summary>The UTF-8 bytes of the text, scrambled; an empty pass phrase means the default one.</summary>
        public static byte[] EncryptStr(string szStr, string? szPassword)
        {
            var bytes = Encoding.UTF8.GetBytes(szStr);
            Encrypt(bytes, OrDefault(szPassword));
            return bytes;
        }

        /// <summary>Unscrambles <paramref name="buffer"/> in place and reads it as UTF-8.</summary>
        public static string DecryptStr(byte[] buffer, string? szPassword)
        {
            Decrypt(buffer, OrDefault(szPassword));
            return Encoding.UTF8.GetString(buffer);
        }

        /// <summary>Writes the scrambled text to a file of the persistent-data folder, replacing it as a whole.
        /// Returns "" on success, else the full text of the failure.</summary>
        public static string EncryptStrToFile(string szFileName, string szStr, string? szPassword)
        {
            try
            {
                Engine.Storage.AtomicFile.WriteAllBytes(Cmn.GetFullPath(szFileName), EncryptStr(szStr, szPassword), createFolder: false);
                return "";
            }
            catch (Exception e)
            {
                return e.ToString();
            }
        }

        public static bool FileExist(string szFileName) => File.Exists(Cmn.GetFullPath(szFileName));

        /// <summary>Reads and unscrambles a file of the persistent-data folder into <paramref name="szResult"/>.
        /// Returns "" on success, else the full text of the failure with <paramref name="szResult"/> unchanged.</summary>
        public static string DecryptStrFromFile(string szFileName, ref string szResult, string? szPassword)
        {
            try
            {
                var bytes = File.ReadAllBytes(Cmn.GetFullPath(szFileName));
                szResult = DecryptStr(bytes, szPassword);
                return "";
            }
            catch (Exception e)
            {
                return e.ToString();
            }
        }

        private static string OrDefault(string? szPassword) => string.IsNullOrEmpty(szPassword) ? PasswordXor : szPassword;
    }
}
