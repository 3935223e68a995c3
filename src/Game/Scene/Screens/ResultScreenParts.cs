using System.Numerics;
using Engine.Core;
using Engine.UI;
using Tweening;

namespace Game.Scenes;

/// <summary>The frame the win and fail screens share: a faded, dimmed root and the button pair at the panel's foot.</summary>
public static class ResultScreenParts
{
    /// <summary>The screen's canvas and its root, which the fader shows and hides over a dimmed backdrop.</summary>
    public static (Canvas Canvas, RectTransform Root, ABCanvasFader Fader) Shell(Scene scene, string name, int sortOrder)
    {
        var canvas = UiSortOrder.CreateCanvas(scene, name + " Canvas", sortOrder);
        var root = UiParts.Stretch(name, canvas.RectTransform);
        var fader = WidgetTemplates.AddScreenFader(root.GameObject);
        UiParts.Dim(root);
        return (canvas, root, fader);
    }

    /// <summary>The screen's own large button over the smaller Back to lobby.</summary>
    public static (Button Primary, Button Lobby) FootButtons(RectTransform panel, string primaryName, string primaryCaption, string lobbyName)
    {
        var bottom = new Vector2(0.5f, 0f);
        var primary = UiParts.Button(primaryName, panel, bottom, new Vector2(0f, 250f), new Vector2(600f, 170f), primaryCaption, UiPalette.Play, 80f);
        var lobby = UiParts.Button(lobbyName, panel, bottom, new Vector2(0f, 90f), new Vector2(460f, 100f), "Back to lobby", UiPalette.Secondary, 48f);
        return (primary, lobby);
    }
}
