/*
 * Serialises a tree of NrbfObject in three recursive passes. WithSurrogates copies the tree with
 * colours turned into objects, CollectLibraries numbers the libraries of that copy, and
 * WriteObject emits the records. The order matters: a colour's library is known only after the
 * replacement, and nested object ids start only after the last library id. The class keeps no
 * state, so the library map and the id counter are handed down through the calls. Nothing tracks
 * visited objects, so a graph that loops back on itself would recurse without end.
 */
using System.Text;
using Engine.Rendering;
using Profile.Surrogates;

namespace Profile;

/// <summary>
/// Writes one object graph as an MS-NRBF stream: header, one library record per code library in order of first use,
/// the root as a class with members and types with every nested object inline at its member's place, message end.
/// Ids: 1 for the root, then the libraries, then the nested objects depth first. Little-endian; strings are UTF-8
/// with a 7-bit encoded length, which is <see cref="BinaryWriter.Write(string)"/>'s own form. Colours take the
/// surrogate's form.
/// </summary>
internal static class NrbfWriter
{
    private const byte SerializedStreamHeader = 0;
    private const byte ClassWithMembersAndTypes = 5;
    private const byte MessageEnd = 11;
    private const byte BinaryLibrary = 12;

    private const byte BinaryTypePrimitive = 0;
    private const byte BinaryTypeClass = 4;

    private const byte PrimitiveBoolean = 1;
    private const byte PrimitiveInt32 = 8;
    private const byte PrimitiveInt64 = 9;
    private const byte PrimitiveSingle = 11;

    private const int RootId = 1;

    public static void Write(Stream stream, NrbfObject root, ColorSerializationSurrogate colors)
    {
        var graph = WithSurrogates(root, colors);
        var libraries = new Dictionary<string, int>();
        CollectLibraries(graph, libraries);

        // The stream stays open because PlayerProfile still flushes it to disk after this returns.
        using var w = new BinaryWriter(stream, new UTF8Encoding(false), leaveOpen: true);
        // One byte and four 32-bit numbers make the 17 bytes that PlayerDataReader counts as
        // HeaderLength when it looks for a null root.
        w.Write(SerializedStreamHeader);
        w.Write(RootId);
        w.Write(-1);
        w.Write(1);
        w.Write(0);
        foreach (var (name, id) in libraries)
        {
            w.Write(BinaryLibrary);
            w.Write(id);
            w.Write(name);
        }
        // With one library, the root is 1, the library 2 and the first nested object 3.
        var nextId = RootId + 1 + libraries.Count;
        WriteObject(w, graph, RootId, libraries, ref nextId);
        w.Write(MessageEnd);
    }

    /// <summary>The same graph with every colour replaced by the object its surrogate gives.</summary>
    private static NrbfObject WithSurrogates(NrbfObject source, ColorSerializationSurrogate colors)
    {
        // A fresh object at each level leaves the caller's graph unchanged.
        var copy = new NrbfObject(source.ClassName, source.LibraryName);
        foreach (var (name, value) in source.Members)
        {
            switch (value)
            {
                case Color color:
                    // The surrogate's members are not walked again, so they must already be values
                    // that WriteObject can write.
                    var surrogate = new NrbfObject(ColorSerializationSurrogate.ClassName, ColorSerializationSurrogate.LibraryName);
                    colors.GetObjectData(color, surrogate);
                    copy.Add(name, surrogate);
                    break;
                case NrbfObject nested:
                    copy.Add(name, WithSurrogates(nested, colors));
                    break;
                default:
                    copy.Add(name, value);
                    break;
            }
        }
        return copy;
    }

    private static void CollectLibraries(NrbfObject obj, Dictionary<string, int> libraries)
    {
        // Count is read before the insertion, so the first library gets 2 and the next 3; a name
        // already present keeps its id.
        libraries.TryAdd(obj.LibraryName, RootId + 1 + libraries.Count);
        foreach (var (_, value) in obj.Members)
            if (value is NrbfObject nested)
                CollectLibraries(nested, libraries);
    }

    private static void WriteObject(BinaryWriter w, NrbfObject obj, int id, Dictionary<string, int> libraries, ref int nextId)
    {
        var members = obj.Members;
        w.Write(ClassWithMembersAndTypes);
        w.Write(id);
        w.Write(obj.ClassName);
        w.Write(members.Count);
        // Names, type bytes and type details go out as three separate runs over the members, all
        // in the same order, since a reader matches them by position.
        foreach (var (name, _) in members)
            w.Write(name);
        foreach (var (_, value) in members)
            w.Write(value is NrbfObject ? BinaryTypeClass : BinaryTypePrimitive);
        foreach (var (_, value) in members)
        {
            if (value is NrbfObject nested)
            {
                w.Write(nested.ClassName);
                w.Write(libraries[nested.LibraryName]);
            }
            else
            {
                // An unsupported value throws here, before any member value of this object is
                // written, which is why the switch below needs no default case.
                w.Write(PrimitiveType(value));
            }
        }
        w.Write(libraries[obj.LibraryName]);

        foreach (var (_, value) in members)
        {
            switch (value)
            {
                case bool b:
                    w.Write(b);
                    break;
                case int i:
                    w.Write(i);
                    break;
                case long l:
                    w.Write(l);
                    break;
                case float f:
                    w.Write(f);
                    break;
                case NrbfObject nested:
                    // The counter moves on before the call, so objects nested deeper take the
                    // following ids.
                    WriteObject(w, nested, nextId++, libraries, ref nextId);
                    break;
            }
        }
    }

    private static byte PrimitiveType(object value) => value switch
    {
        bool => PrimitiveBoolean,
        int => PrimitiveInt32,
        long => PrimitiveInt64,
        float => PrimitiveSingle,
        _ => throw new ArgumentException($"A save member cannot hold a {value.GetType().Name}.", nameof(value)),
    };
}
