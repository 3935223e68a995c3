using System.Formats.Nrbf;
using Engine.Rendering;

namespace Profile.Surrogates;

/// <summary>
/// The saved form of a colour anywhere in the save's object graph: four float members "r", "g", "b", "a", in that
/// order, under the colour type's own class name.
/// </summary>
internal sealed class ColorSerializationSurrogate
{
    public static readonly string ClassName = typeof(Color).FullName!;

    public static readonly string LibraryName =
        typeof(Color).Assembly.GetName().Name + ", Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";

    /// <summary>Adds the colour's four members to <paramref name="record"/>.</summary>
    internal void GetObjectData(Color color, NrbfObject record)
    {
        record.Add("r", color.R);
        record.Add("g", color.G);
        record.Add("b", color.B);
        record.Add("a", color.A);
    }

    /// <summary>A new colour from the four members of a decoded record.</summary>
    internal Color SetObjectData(ClassRecord record) =>
        new(record.GetSingle("r"), record.GetSingle("g"), record.GetSingle("b"), record.GetSingle("a"));
}
