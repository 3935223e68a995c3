/*
 * Builds a binary-formatter stream for a PlayerData as raw bytes. Write emits the header, the
 * library record, the root class and the end marker, with the nested record either inside the root
 * or after it. Class lays out one class record and calls back for a member that is itself an
 * object. The small helpers append to one shared buffer, so the order of calls is the order of
 * bytes. Write clears that buffer first, so an instance can be used again, though not by two
 * threads at once.
 */
using System.Buffers.Binary;
using System.Text;
using Profile;

namespace Game.Tests;

/// <summary>
/// A second, independent MS-NRBF writer of the player record, byte by byte, with its own choice of record ids,
/// member order and placement of the nested record, to prove the loader accepts any conforming stream.
/// </summary>
internal sealed class ForeignNrbfWriter
{
    private readonly List<byte> _bytes = new();

    /// <summary>
    /// Goes into both the stream header and the root class record, which have to agree for a reader
    /// to find the root. It must differ from NestedId, since references resolve by number.
    /// </summary>
    public int RootId { get; init; } = 1;

    public int LibraryId { get; init; } = 2;

    public int NestedId { get; init; } = 3;

    /// <summary>Write the rate-prompt record after the root, referenced by id, instead of inline.</summary>
    public bool NestedByReference { get; init; }

    /// <summary>List the members last to first; members are matched by name, not position.</summary>
    public bool ReverseMembers { get; init; }

    public string RootClass { get; init; } = "Profile.PlayerData";

    public string LibraryName { get; init; } = "Game, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";

    public byte[] Write(PlayerData data)
    {
        _bytes.Clear();
        // Record type 0 opens the stream: the root's id, a header id of -1, then format version
        // 1.0.
        Byte(0);
        Int32(RootId);
        Int32(-1);
        Int32(1);
        Int32(0);
        // Record type 12 declares the library. The class records point to it by id, so it is
        // written ahead of them.
        Byte(12);
        Int32(LibraryId);
        String(LibraryName);

        var r = data.RateUsData;
        var root = new List<Member>
        {
            Member.Int32("Version", data.Version),
            Member.Int32("CurrentLevel", data.CurrentLevel),
            Member.Int64("SoftCurrency", data.SoftCurrency),
            Member.Int32("DamageLevel", data.DamageLevel),
            Member.Int32("BackPackLevel", data.BackPackLevel),
            Member.Int32("PlayerSpeedLevel", data.PlayerSpeedLevel),
            Member.Int32("GatherSpeedLevel", data.GatherSpeedLevel),
            Member.Bool("VibroDisabled", data.VibroDisabled),
            Member.Bool("SoundDisabled", data.SoundDisabled),
            new Member("RateUsData", 4, 0, Array.Empty<byte>()),
            Member.Int32("TotalSessionsPlayed", data.TotalSessionsPlayed),
        };
        var nested = new List<Member>
        {
            Member.Bool("RateUsDeniedCompletely", r.RateUsDeniedCompletely),
            Member.Bool("RateUsFirstCancel", r.RateUsFirstCancel),
            Member.Bool("RateUsSecondCancel", r.RateUsSecondCancel),
            Member.Int32("RateUsLevels", r.RateUsLevels),
            Member.Int32("RateUsSessionsPlayed", r.RateUsSessionsPlayed),
            Member.Int64("LastCancelTime", r.LastCancelTime),
        };
        // Reversing before Class runs keeps names, types and values in the same order, as Class
        // takes all three from the one list.
        if (ReverseMembers)
        {
            root.Reverse();
            nested.Reverse();
        }

        // The callback runs when the nested member's turn comes among the values, and writes
        // either the whole record or type 9 with its id. The nested members are all primitive, so
        // that call needs no callback.
        Class(RootId, RootClass, root, member =>
        {
            if (!NestedByReference)
            {
                Class(NestedId, "Data.RateUs.RateUsData", nested, null);
                return;
            }
            Byte(9);
            Int32(NestedId);
        });
        // The reference points forward: its target follows the finished root, but still precedes
        // the end marker, type 11.
        if (NestedByReference)
            Class(NestedId, "Data.RateUs.RateUsData", nested, null);
        Byte(11);
        return _bytes.ToArray();
    }

    /// <summary>
    /// The format groups a class by column: all names, all type codes, all extra type details, the
    /// library id, then the values. The loops therefore cannot be merged into one.
    /// </summary>
    private void Class(int id, string name, List<Member> members, Action<Member>? writeClassMember)
    {
        Byte(5);
        Int32(id);
        String(name);
        Int32(members.Count);
        foreach (var m in members)
            String(m.Name);
        foreach (var m in members)
            Byte(m.BinaryType);
        foreach (var m in members)
        {
            // A primitive adds one byte for its kind, while a class member adds its class name and
            // library id. The name is fixed, so this suits the RateUsData member only.
            if (m.BinaryType == 0)
            {
                Byte(m.PrimitiveType);
            }
            else
            {
                String("Data.RateUs.RateUsData");
                Int32(LibraryId);
            }
        }
        Int32(LibraryId);
        foreach (var m in members)
        {
            if (m.BinaryType == 0)
                _bytes.AddRange(m.Value);
            else
                writeClassMember!(m);
        }
    }

    private void Byte(byte value) => _bytes.Add(value);

    private void Int32(int value)
    {
        Span<byte> b = stackalloc byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(b, value);
        _bytes.AddRange(b);
    }

    /// <summary>
    /// The prefix counts UTF-8 bytes, not characters, seven bits at a time from the low end, with
    /// the top bit set while more follow. A length of 300 gives 0xAC, 0x02; an empty string still
    /// writes one zero.
    /// </summary>
    private void String(string value)
    {
        var utf8 = Encoding.UTF8.GetBytes(value);
        var length = (uint)utf8.Length;
        do
        {
            var part = (byte)(length & 0x7F);
            length >>= 7;
            Byte(length != 0 ? (byte)(part | 0x80) : part);
        }
        while (length != 0);
        _bytes.AddRange(utf8);
    }

    private sealed record Member(string Name, byte BinaryType, byte PrimitiveType, byte[] Value)
    {
        public static Member Bool(string name, bool value) => new(name, 0, 1, [value ? (byte)1 : (byte)0]);

        public static Member Int32(string name, int value)
        {
            var b = new byte[4];
            BinaryPrimitives.WriteInt32LittleEndian(b, value);
            return new Member(name, 0, 8, b);
        }

        public static Member Int64(string name, long value)
        {
            var b = new byte[8];
            BinaryPrimitives.WriteInt64LittleEndian(b, value);
            return new Member(name, 0, 9, b);
        }
    }
}
