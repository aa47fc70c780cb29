using System;
using System.Buffers.Binary;
using System.Collections.Generic;

namespace Gatehold.Desktop.Tests
{
    /// <summary>
    /// The icon a Windows program carries, as Explorer finds it: the first icon group of the program's resources
    /// and the pictures it names, read from the PE file's resource section.
    /// </summary>
    internal static class PeIcons
    {
        private const int Icon = 3, IconGroup = 14;

        /// <summary>The pictures of the program's first icon group: their width (0 for 256) and their bytes.</summary>
        public static List<(int width, byte[] picture)> Read(byte[] exe)
        {
            int pe = BinaryPrimitives.ReadInt32LittleEndian(exe.AsSpan(0x3C));
            if (BinaryPrimitives.ReadUInt32LittleEndian(exe.AsSpan(pe)) != 0x4550) throw new FormatException("not a PE file");
            int sections = BinaryPrimitives.ReadUInt16LittleEndian(exe.AsSpan(pe + 6));
            int optional = BinaryPrimitives.ReadUInt16LittleEndian(exe.AsSpan(pe + 20));
            // The resource table's place: data directory 2 of a PE32+ optional header.
            int rva = BinaryPrimitives.ReadInt32LittleEndian(exe.AsSpan(pe + 24 + 112 + 2 * 8));
            int table = -1, sectionRva = 0, sectionRaw = 0;
            for (int i = 0; i < sections; i++)
            {
                int s = pe + 24 + optional + 40 * i;
                int va = BinaryPrimitives.ReadInt32LittleEndian(exe.AsSpan(s + 12));
                int size = BinaryPrimitives.ReadInt32LittleEndian(exe.AsSpan(s + 8));
                if (rva >= va && rva < va + size)
                {
                    sectionRva = va;
                    sectionRaw = BinaryPrimitives.ReadInt32LittleEndian(exe.AsSpan(s + 20));
                    table = rva - va + sectionRaw;
                }
            }
            if (table < 0) throw new FormatException("the program has no resources");
            int At(int resourceRva) => resourceRva - sectionRva + sectionRaw;

            // type → name → language → data entry; the first name and language of each type.
            byte[] First(int type, int? id)
            {
                int dir = Find(exe, table, table, type) ?? throw new FormatException($"no resources of type {type}");
                int names = id == null ? FirstEntry(exe, table, dir) : Find(exe, table, dir, id.Value) ?? throw new FormatException($"no icon {id}");
                int entry = FirstEntry(exe, table, names);
                int dataRva = BinaryPrimitives.ReadInt32LittleEndian(exe.AsSpan(entry));
                int length = BinaryPrimitives.ReadInt32LittleEndian(exe.AsSpan(entry + 4));
                return exe.AsSpan(At(dataRva), length).ToArray();
            }

            byte[] group = First(IconGroup, null);
            int count = BinaryPrimitives.ReadUInt16LittleEndian(group.AsSpan(4));
            var pictures = new List<(int, byte[])>();
            for (int i = 0; i < count; i++)
            {
                int e = 6 + 14 * i;
                pictures.Add((group[e], First(Icon, BinaryPrimitives.ReadUInt16LittleEndian(group.AsSpan(e + 12)))));
            }
            return pictures;
        }

        /// <summary>The offset of the sub-directory (or data entry) under <paramref name="id"/> in a resource directory.</summary>
        private static int? Find(byte[] exe, int table, int dir, int id)
        {
            int named = BinaryPrimitives.ReadUInt16LittleEndian(exe.AsSpan(dir + 12));
            int ids = BinaryPrimitives.ReadUInt16LittleEndian(exe.AsSpan(dir + 14));
            for (int i = named; i < named + ids; i++)
            {
                int e = dir + 16 + 8 * i;
                if (BinaryPrimitives.ReadInt32LittleEndian(exe.AsSpan(e)) == id)
                    return table + (BinaryPrimitives.ReadInt32LittleEndian(exe.AsSpan(e + 4)) & 0x7FFFFFFF);
            }
            return null;
        }

        private static int FirstEntry(byte[] exe, int table, int dir) =>
            table + (BinaryPrimitives.ReadInt32LittleEndian(exe.AsSpan(dir + 16 + 4)) & 0x7FFFFFFF);
    }
}
