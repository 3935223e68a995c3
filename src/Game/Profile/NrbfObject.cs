namespace Profile;

/// <summary>
/// One object of the save's graph as the writer sees it: its class, the library that holds the class and its members
/// in order. A member's value is a bool, int, long, float, colour or another <see cref="NrbfObject"/>.
/// </summary>
internal sealed class NrbfObject(string className, string libraryName)
{
    public string ClassName { get; } = className;

    public string LibraryName { get; } = libraryName;

    public List<(string Name, object Value)> Members { get; } = new();

    public NrbfObject Add(string name, object value)
    {
        Members.Add((name, value));
        return this;
    }
}
