using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Game.Scenes;

/// <summary>
/// The screen-space layers, bottom to top. Each layer is its own canvas, so a layer built elsewhere (the stick
/// area, the upgrade panel) takes its place by its sort order alone. The lobby's click blocker lies far beneath
/// everything, so that it never takes the pointer from the stick, whatever order a gameplay canvas picks.
/// </summary>
public static class UiSortOrder
{
    public const int ClickBlocker = -100;
    public const int StickArea = 0;
    public const int GameOverlay = 10;
    public const int UpgradePanel = 20;
    public const int Lobby = 30;
    public const int Win = 40;
    public const int Fail = 50;
    public const int RateUs = 60;
    public const int Pause = 70;
    public const int Debug = 80;
    public const int Splash = 100;

    /// <summary>The layout is authored for a portrait 1080 x 1920; a landscape window sees 1920 x 1080 units.</summary>
    public static readonly Vector2 ReferenceResolution = new(1080f, 1920f);

    /// <summary>A screen-space canvas at <paramref name="sortOrder"/>, scaled from the reference resolution.</summary>
    public static Canvas CreateCanvas(Scene scene, string name, int sortOrder)
    {
        var canvasObject = new GameObject(name, scene);
        var scaler = canvasObject.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = ReferenceResolution;
        scaler.MatchWidthOrHeight = 0.5f;
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }
}
