using Engine.Core;
using Engine.UI;

namespace Game.Scenes;

/// <summary>The screen-space canvas of play: the stick and the upgrade panel, under every screen.</summary>
public static class GameplayCanvas
{
    public const int SortOrder = -10;

    public static Canvas Build(Scene scene)
    {
        var canvasObject = new GameObject("Gameplay Canvas", scene);
        canvasObject.AddComponent<CanvasScaler>().MatchWidthOrHeight = 0.5f;
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.SortOrder = SortOrder;
        return canvas;
    }
}
