using Engine.Core;
using Engine.Rendering;

namespace Game.Scenes;

/// <summary>The baseline: nothing in the scene but the main camera, so a frame costs what the window itself costs.</summary>
public static class EmptyScene
{
    public const string Name = "Empty";

    public static void Build(Scene scene) => new GameObject("Main Camera", scene).AddComponent<Camera>().IsMain = true;
}
