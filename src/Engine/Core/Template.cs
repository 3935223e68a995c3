using System.Numerics;

namespace Engine.Core;

/// <summary>
/// A named, code-authored builder of an object tree. Every instantiation builds a fresh tree; pools key on the
/// template object itself.
/// </summary>
public sealed class Template
{
    private readonly Action<GameObject> _build;

    public Template(string name, Action<GameObject> build)
        : this(name, build, Vector3.Zero, Quaternion.Identity)
    {
    }

    public Template(string name, Action<GameObject> build, Vector3 position, Quaternion rotation)
    {
        Name = name;
        _build = build;
        Position = position;
        Rotation = rotation;
    }

    public string Name { get; }

    /// <summary>Where the root stands when instantiated without an explicit placement.</summary>
    public Vector3 Position { get; }

    public Quaternion Rotation { get; }

    internal void BuildInto(GameObject root) => _build(root);

    public override string ToString() => Name;
}
