namespace Engine.Raylib.Baking;

/// <summary>
/// The groups a chunk's quads are stored in, in this order, so that a renderer can leave out the groups that face
/// away from the camera and still draw the rest in one run most of the time: a camera behind and above a chunk
/// turns from its +Z and −Y faces and from one of its ±X sides, which lie at the ends. The four sides and the
/// bottoms count only faces turned exactly along their axis (walls); other faces go to <see cref="Turned"/>.
/// </summary>
public enum FaceGroup
{
    /// <summary>Upward faces at or under the scene's ground: nothing can show under them.</summary>
    Ground,
    PlusX,
    MinusZ,

    /// <summary>The other upward faces: a far chunk is drawn by these alone.</summary>
    Up,

    /// <summary>Faces turned along no axis: a block at a yaw, a tilted cube.</summary>
    Turned,
    MinusX,
    PlusZ,
    Down,
}
