/*
 * Joins a byte array and a span into one newly allocated array, the array's bytes first, leaving
 * both inputs unchanged.
 */
using System;

namespace Gatehold.Tests.Economy
{
    /// <summary>Bytes joined, for files made in tests.</summary>
    internal static class ByteArrays
    {
        public static byte[] Concat(this byte[] a, ReadOnlySpan<byte> b)
        {
            var all = new byte[a.Length + b.Length];
            a.CopyTo(all, 0);
            b.CopyTo(all.AsSpan(a.Length));
            return all;
        }
    }
}
