using System.Buffers.Binary;

namespace Brenik.Lib;

public sealed partial class PackFs
{
    /// <summary>
    /// The 80-byte trailer at the end of a texture file, decoded: picture size, pixel byte count and format, ten
    /// spare values, a second size, and the scroll record of the 1024 × 576 window the picture is shown through.
    /// </summary>
    public sealed class TexInfo
    {
        public const int BUFF_SIZE = 80;
        public const int WindowWidth = 1024;
        public const int WindowHeight = 576;

        public readonly byte[] bytes = new byte[BUFF_SIZE];
        public int width;
        public int height;
        public int fsize1;
        public int format;
        public int param0, param1, param2, param3, param4, param5, param6, param7, param8, param9;
        public int fsize2;
        public ScrollInfo scrollinfo;

        public enum ScrollType
        {
            None = 0,
            Vertical = 1,
            Horizone = 2,
            Both = 3,
        }

        /// <summary>Where the visible window lies in the picture, as fractions of its size, and how far it can
        /// move; the ratios are the scroll position, 0.5 centred.</summary>
        public struct ScrollInfo
        {
            public ScrollType type;
            public float x, y, w, h, xMax, yMax, xRatio, yRatio;

            public void Clear() => this = default;
        }

        /// <summary>Zeroes every decoded field; the raw bytes stay.</summary>
        public void Clear()
        {
            width = height = fsize1 = format = fsize2 = 0;
            param0 = param1 = param2 = param3 = param4 = param5 = param6 = param7 = param8 = param9 = 0;
            scrollinfo.Clear();
        }

        /// <summary>Decodes <see cref="bytes"/> and derives the scroll record.</summary>
        public void SetValue()
        {
            var b = bytes.AsSpan();
            width = Read(b, 0);
            height = Read(b, 4);
            fsize1 = Read(b, 8);
            format = Read(b, 12);
            param0 = Read(b, 16); param1 = Read(b, 20); param2 = Read(b, 24); param3 = Read(b, 28); param4 = Read(b, 32);
            param5 = Read(b, 36); param6 = Read(b, 40); param7 = Read(b, 44); param8 = Read(b, 48); param9 = Read(b, 52);
            fsize2 = Read(b, 56);
            ref var s = ref scrollinfo;
            if (Read(b, 64) != 1)
            {
                s = new ScrollInfo { type = ScrollType.None, w = 1f, h = 1f, xRatio = 0.5f, yRatio = 0.5f };
                return;
            }
            if (width != WindowWidth)
            {
                s.w = (float)WindowWidth / width;
                s.xMax = 1f - s.w;
                s.x = s.xMax * 0.5f;
                s.type = ScrollType.Horizone;
            }
            else
            {
                s.w = 1f;
                s.xMax = 0f;
                s.x = 0f;
            }
            s.xRatio = 0.5f;
            if (height == WindowHeight)
            {
                s.y = 0f;
                s.yMax = 0f;
                s.h = 1f;
            }
            else
            {
                s.h = (float)WindowHeight / height;
                s.yMax = 1f - s.h;
                s.y = s.yMax * 0.5f;
                s.type = width != WindowWidth ? ScrollType.Both : ScrollType.Vertical;
            }
            s.yRatio = 0.5f;
        }

        /// <summary>Copies every decoded field of <paramref name="srcInfo"/>; the raw bytes are not copied.</summary>
        public void Copy(TexInfo srcInfo)
        {
            width = srcInfo.width;
            height = srcInfo.height;
            fsize1 = srcInfo.fsize1;
            format = srcInfo.format;
            param0 = srcInfo.param0; param1 = srcInfo.param1; param2 = srcInfo.param2; param3 = srcInfo.param3;
            param4 = srcInfo.param4; param5 = srcInfo.param5; param6 = srcInfo.param6; param7 = srcInfo.param7;
            param8 = srcInfo.param8; param9 = srcInfo.param9;
            fsize2 = srcInfo.fsize2;
            scrollinfo = srcInfo.scrollinfo;
        }

        private static int Read(ReadOnlySpan<byte> b, int offset) => BinaryPrimitives.ReadInt32LittleEndian(b[offset..]);
    }
}
