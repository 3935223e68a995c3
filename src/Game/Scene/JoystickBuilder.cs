using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using UI;
using static Game.Scenes.SceneParts;

namespace Game.Scenes;

/// <summary>
/// The stick on the gameplay canvas: a touch area over the whole screen (behind every panel), the base that appears
/// under the pointer and the knob on its rim. It starts switched off; the player controller shows it when play starts.
/// </summary>
public static class JoystickBuilder
{
    public const float BaseSize = 220f;
    public const float KnobSize = 100f;

    public static readonly Color BaseColor = new(1f, 1f, 1f, 0.25f);
    public static readonly Color KnobColor = new(1f, 1f, 1f, 0.75f);

    public static Joystick Build(Canvas canvas)
    {
        var area = Fill(canvas.RectTransform, "Joystick");
        var touch = area.GameObject.AddComponent<Image>();
        touch.Color = Color.Clear;

        var root = Rect(area, "Joystick Base", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(BaseSize));
        var ring = root.GameObject.AddComponent<Image>();
        ring.Shape = ImageShape.Ellipse;
        ring.Color = BaseColor;
        ring.RaycastTarget = false;
        var handle = Rect(root, "Joystick Knob", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(KnobSize));
        var knob = handle.GameObject.AddComponent<Image>();
        knob.Shape = ImageShape.Ellipse;
        knob.Color = KnobColor;
        knob.RaycastTarget = false;

        var joystick = area.GameObject.AddComponent<Joystick>();
        joystick._rootCanvas = canvas;
        joystick._boundToRect = area;
        joystick._root = root;
        joystick._rootGO = root.GameObject;
        joystick._boundHandleTo = root;
        joystick._handleRoot = handle;
        return joystick;
    }
}
