/*
 * Turns raw samples into a complete WAV byte array: a 44-byte header, then two little-endian bytes
 * a sample, with the size fields derived from the sample count.
 */
using System;
using System.Buffers.Binary;

namespace Gatehold.Desktop
{
    /// <summary>A 16-bit mono PCM WAV image in memory, as Raylib's music streams read it.</summary>
    internal static class WavFile
    {
        public const int HeaderSize = 44;

        /// <param name="pinned">Allocate on the pinned heap, for native code that keeps reading the bytes.</param>
        public static byte[] Encode(ReadOnlySpan<short> pcm, int sampleRate, bool pinned = false)
        {
            if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
            // Checked, so a clip too long for an int byte count throws OverflowException instead
            // of wrapping.
            int dataBytes = checked(pcm.Length * 2);
            // The array starts with arbitrary contents, so the writes below must cover every byte,
            // header and samples alike.
            byte[] file = GC.AllocateUninitializedArray<byte>(HeaderSize + dataBytes, pinned);
            Span<byte> s = file;
            "RIFF"u8.CopyTo(s);
            // RIFF counts what follows its first 8 bytes, hence 44 - 8 = 36 plus the data: 3
            // samples give 6 data bytes, 42 here and a 50-byte array.
            BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + dataBytes);
            "WAVE"u8.CopyTo(s[8..]);
            "fmt "u8.CopyTo(s[12..]);
            BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
            BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1); // integer PCM
            BinaryPrimitives.WriteInt16LittleEndian(s[22..], 1); // mono
            BinaryPrimitives.WriteInt32LittleEndian(s[24..], sampleRate);
            BinaryPrimitives.WriteInt32LittleEndian(s[28..], sampleRate * 2);
            BinaryPrimitives.WriteInt16LittleEndian(s[32..], 2);
            BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);
            "data"u8.CopyTo(s[36..]);
            BinaryPrimitives.WriteInt32LittleEndian(s[40..], dataBytes);
            for (int i = 0; i < pcm.Length; i++)
                BinaryPrimitives.WriteInt16LittleEndian(s[(HeaderSize + 2 * i)..], pcm[i]);
            return file;
        }
    }
}
