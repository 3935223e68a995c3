using System.Numerics;
using Controllers;
using Engine.Animation;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Triggers;
using static Game.Scenes.SceneParts;

namespace Game.Scenes;

/// <summary>
/// The exit, two cells wide along its local X with its outside toward local +Z; the maze builder places it half a
/// unit up. Closed, its door blocks wall it up and two crossed planks mark it. The door-open sphere shows the gate:
/// posts, lintel, two wings, the gate's volume and the key count over it. A solid barrier stands just outside, so
/// an opened doorway never lets the miner walk off the maze while keys are missing.
/// </summary>
public static class ExitTemplates
{
    public const string OpenTrigger = "Open";
    public const string FinishParticlesId = "FinishParticles";

    public static readonly Color GateColor = new(0.45f, 0.3f, 0.16f);
    public static readonly Color WingColor = new(0.62f, 0.42f, 0.22f);
    public static readonly Color KeyPanelColor = new(0.12f, 0.12f, 0.16f, 0.85f);

    /// <summary>Above the gate, where the camera sees the burst.</summary>
    public static readonly Vector3 FinishParticlesOffset = new(0f, 3f, 0f);

    public static Template BuildExit(Template finishParticles)
    {
        var wood = new Material("Gate", GateColor);
        var wingLook = new Material("Gate Wing", WingColor);
        return new Template(MazeTemplates.ExitId, root =>
        {
            var exit = root.AddComponent<FinishTriggerController>();
            var planks = Child(root, "Closed Planks", new Vector3(0f, 0f, -0.52f));
            Mesh(planks, "Plank", PrimitiveShape.Cube, wood, new Vector3(0f, 0.3f, 0f), new Vector3(2.1f, 0.16f, 0.06f)).Transform.LocalRotation = Quaternions.Euler(0f, 0f, 20f);
            Mesh(planks, "Plank 2", PrimitiveShape.Cube, wood, new Vector3(0f, 0.3f, 0f), new Vector3(2.1f, 0.16f, 0.06f)).Transform.LocalRotation = Quaternions.Euler(0f, 0f, -20f);
            exit.doorOpenGo = planks;

            var gate = Child(root, "Gate");
            Mesh(gate, "Post Left", PrimitiveShape.Cube, wood, new Vector3(-1.05f, 0.6f, 0f), new Vector3(0.2f, 2.2f, 0.25f));
            Mesh(gate, "Post Right", PrimitiveShape.Cube, wood, new Vector3(1.05f, 0.6f, 0f), new Vector3(0.2f, 2.2f, 0.25f));
            Mesh(gate, "Lintel", PrimitiveShape.Cube, wood, new Vector3(0f, 1.75f, 0f), new Vector3(2.5f, 0.3f, 0.3f));
            var finish = gate.AddComponent<FinishTrigger>();
            Box(gate, new Vector3(0f, 0.6f, 0f), new Vector3(1.9f, 2.2f, 0.5f), GameLayers.Zone, trigger: true);
            finish.Door = gate.Transform;
            finish.DoorLeft = Wing(gate, "Door Left", -0.95f, 0.47f, wingLook);
            finish.DoorRight = Wing(gate, "Door Right", 0.95f, -0.47f, wingLook);
            finish.FinishParticles = finishParticles;
            finish.FinishParticlesPosition = FinishParticlesOffset;
            var keys = KeyCounter(gate, exit);
            finish._keyCounter = keys;
            finish._doorAnimator = gate.AddComponent(new Animator { Controller = GateAnimator(keys) });
            finish._doorOpenTriggerName = OpenTrigger;
            exit.door = gate;

            var sphere = Child(root, "Door Open Sphere");
            Sphere(sphere, Vector3.Zero, 3f, GameLayers.Zone);
            exit.doorOpenTrigger = sphere.AddComponent<DoorOpenTrigger>();

            var barrier = Child(root, "Barrier", new Vector3(0f, 0f, 0.75f));
            Box(barrier, new Vector3(0f, 0.6f, 0f), new Vector3(2.2f, 2.4f, 0.4f), GameLayers.Wall);
        });
    }

    /// <summary>A wing hinged at its post; its board reaches to the middle of the doorway.</summary>
    private static Transform Wing(GameObject gate, string name, float hingeX, float boardX, Material look)
    {
        var hinge = Child(gate, name, new Vector3(hingeX, 0f, 0f));
        Mesh(hinge, "Board", PrimitiveShape.Cube, look, new Vector3(boardX, 0.45f, 0f), new Vector3(0.9f, 1.5f, 0.08f));
        Mesh(hinge, "Brace", PrimitiveShape.Cube, look, new Vector3(boardX, 0.45f, -0.05f), new Vector3(0.85f, 0.12f, 0.06f));
        return hinge.Transform;
    }

    /// <summary>"0/" and the needed count on a pill over the lintel, turned to the camera.</summary>
    private static Transform KeyCounter(GameObject gate, FinishTriggerController exit)
    {
        var canvasObject = Child(gate, "Key Counter", new Vector3(0f, 2.45f, 0f));
        canvasObject.Transform.LocalScale = new Vector3(0.01f);
        canvasObject.AddComponent<FaceToCamera>();
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.WorldSpace;
        canvas.RectTransform.SizeDelta = new Vector2(200f, 80f);
        var pill = canvasObject.AddComponent<Image>();
        pill.Color = KeyPanelColor;
        pill.CornerRadius = 40f;
        var found = Rect(canvas.RectTransform, "Current Keys", new Vector2(0.5f, 0.5f), new Vector2(-30f, 0f), new Vector2(100f, 70f));
        exit.CurrentKeys = Label(found, FinishTriggerController.NoneFound, 52f, DropTemplates.KeyColor);
        exit.CurrentKeys.Alignment = TextAnchor.MiddleRight;
        var need = Rect(canvas.RectTransform, "Need Keys", new Vector2(0.5f, 0.5f), new Vector2(45f, 0f), new Vector2(60f, 70f));
        exit.NeedKeys = Label(need, "0", 52f, Color.White);
        exit.NeedKeys.Alignment = TextAnchor.MiddleLeft;
        return canvasObject.Transform;
    }

    /// <summary>Closed, the key count shows; the key's arrival shrinks it away while the wings swing.</summary>
    private static AnimatorController GateAnimator(Transform keyCounter)
    {
        var controller = new AnimatorController().AddTrigger(OpenTrigger);
        var layer = controller.BaseLayer;
        var closed = layer.AddState("Closed", new AnimationClip("Closed", 1f, loop: true));
        var open = layer.AddState("Opened", new AnimationClip("Opened", 0.4f).SetPose((_, t, _) => keyCounter.LocalScale = new Vector3(0.01f * (1f - t))));
        layer.DefaultState = closed;
        closed.AddTransition(open).AddCondition(AnimatorConditionMode.If, OpenTrigger);
        return controller;
    }

    public static Template BuildFinishParticles() => new(FinishParticlesId, root =>
    {
        var particles = root.AddComponent<ParticleSystem>();
        particles.Main.Loop = false;
        particles.Main.Duration = 1f;
        particles.Main.StartLifetime = new ParticleRange(1.5f, 2.5f);
        particles.Main.StartSpeed = new ParticleRange(3f, 6f);
        particles.Main.StartSize = new ParticleRange(0.12f, 0.25f);
        particles.Main.StartColor = new ColorGradient(new Color(1f, 0.3f, 0.4f), new Color(0.3f, 0.8f, 1f));
        particles.Main.GravityModifier = 0.4f;
        particles.Main.SimulationSpace = ParticleSimulationSpace.World;
        particles.Emission.RateOverTime = 0f;
        particles.Emission.SetBursts(new ParticleBurst(0f, 80), new ParticleBurst(0.4f, 60));
        particles.Shape.ShapeType = ParticleShapeType.Sphere;
        particles.Shape.Radius = 0.5f;
    });
}
