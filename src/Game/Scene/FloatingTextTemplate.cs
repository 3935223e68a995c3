/*
 * Builds the template whose root carries the canvas, the canvas group and the controller, and
 * wires that controller to its label, fade curve and cash sound.
 */
using System.Numerics;
using Controllers;
using Engine.Animation;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Game.Scenes;

/// <summary>The floating money text: a world-space label turned to the camera, faded through its canvas group.</summary>
public static class FloatingTextTemplate
{
    public static readonly Color TextColor = new(1f, 0.86f, 0.25f);

    public static Template Build() => new(MazeTemplates.FloatingMoneyTextId, root =>
    {
        // Brings canvas units down to world size: 260 by 90 becomes 3.12 by 1.08.
        root.Transform.LocalScale = new Vector3(0.012f);
        root.AddComponent<FaceToCamera>();
        var canvas = root.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.WorldSpace;
        canvas.RectTransform.SizeDelta = new Vector2(260f, 90f);
        var text = root.AddComponent<FloatingTextController>();
        text._canvasGroup = root.AddComponent<CanvasGroup>();
        // Climbs only to 0.1 in the first 60% and covers the remaining 0.9 in the last 40%.
        text._fadeCurve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.6f, 0.1f), new Keyframe(1f, 1f));
        var label = SceneParts.Label(SceneParts.Fill(canvas.RectTransform, "Amount"), "", 72f, TextColor);
        text._text = label;
        text._cashSound = AudioBuilder.AddCashSound(root);
    });
}
