using Controllers;
using Engine.Assets;
using Engine.Core;

namespace GameScene;

/// <summary>
/// The template ids that levels and the maze builder name, with bare stand-ins: an empty root carrying the
/// block's component. The authoring tool builds maps with them; a scene registers its real templates first and
/// lets this fill only the ids still missing.
/// </summary>
public static class PlaceholderTemplates
{
    public const string Wall = "Wall";
    public const string Exit = "Exit";

    /// <summary>The mineral kinds, cheapest first.</summary>
    public static readonly IReadOnlyList<string> Minerals = ["Stone", "Copper", "Iron", "Silver", "Gold", "Crystal"];

    public static void RegisterMissing(TemplateRegistry registry)
    {
        if (!registry.Contains(Wall))
            registry.Register(Wall, new Template(Wall, root => root.AddComponent<WallController>()));
        if (!registry.Contains(Exit))
            registry.Register(Exit, new Template(Exit, root => root.AddComponent<FinishTriggerController>()));
        for (var i = 0; i < Minerals.Count; i++)
        {
            var id = Minerals[i];
            if (!registry.Contains(id))
                registry.Register(id, new Template(id, root => root.AddComponent<Resource>()));
        }
    }
}
