/*
 * Registers the templates for the loose piece, the key and the key's sparkle, and hands all three
 * back as one tuple. Each template pairs an id with a callback that fills a given root object;
 * whatever is made outside that callback, such as the piece's animator controller and the key's
 * gold material, is captured and shared by every run of it. The piece ties three parts together by
 * name: its animator waits for the pick-up trigger, the pick-up clip ends with an event, and the
 * listener beside the animator holds the piece that the event concerns.
 */
using System.Numerics;
using Controllers;
using Engine.Animation;
using Engine.Assets;
using Engine.Core;
using Engine.Rendering;
using Triggers;
using static Game.Scenes.SceneParts;

namespace Game.Scenes;

/// <summary>
/// What a broken block leaves: the loose piece (its look comes from the block), the spinning key and the sparkle
/// of a collected key. Their trigger volumes are on the Pickup layer, which touches the miner only, and reach up to
/// the miner's body from the ground.
/// </summary>
public static class DropTemplates
{
    public const string PieceId = "ResourceDrop";
    public const string KeyId = "KeyDrop";
    public const string KeySparkleId = "KeySparkle";

    /// <summary>
    /// One string serves as the animator's trigger and as the name handed to the piece, and it
    /// matches the literal name of the pick-up state, so change all of them together.
    /// </summary>
    public const string PickupTrigger = "Pickup";
    public const float PickupLength = 0.35f;
    public const float PieceReach = 0.35f;
    public const float KeyReach = 0.4f;

    public static readonly Color KeyColor = new(1f, 0.82f, 0.15f);

    public static (Template Piece, Template Key, Template Sparkle) RegisterIn(TemplateRegistry registry) =>
        (registry.GetOrAdd(PieceId, BuildPiece), registry.GetOrAdd(KeyId, BuildKey), registry.GetOrAdd(KeySparkleId, BuildSparkle));

    private static Template BuildPiece()
    {
        // Made once outside the callback, so all pieces share this controller, while the material
        // below is new in each run and can take its own block's look.
        var controller = PieceAnimator();
        return new Template(PieceId, root =>
        {
            Sphere(root, new Vector3(0f, 1f, 0f), PieceReach, GameLayers.Pickup);
            var piece = root.AddComponent<DroppedResource>();
            // The animated model is a child because both clips write its local position outright;
            // on the root they would overwrite the place where the piece was dropped.
            var model = Child(root, "Piece Model");
            var mesh = Mesh(model, "Piece", PrimitiveShape.Cube, new Material("Piece", Color.White), new Vector3(0f, 0.16f, 0f), new Vector3(0.3f, 0.26f, 0.3f));
            mesh.Transform.LocalRotation = Quaternions.Euler(20f, 35f, 10f);
            piece.mainRenderer = mesh;
            piece._animStateName = PickupTrigger;
            piece._anim = model.AddComponent(new Animator { Controller = controller });
            // The clip's end event names a method of this component, so it sits on the same object
            // as the animator and passes on through the piece it holds.
            model.AddComponent<ResAnimEventController>()._res = piece;
        });
    }

    /// <summary>Lying: a slow bob. Pick-up: a hop up into the backpack's height while shrinking away.</summary>
    private static AnimatorController PieceAnimator()
    {
        var controller = new AnimatorController().AddTrigger(PickupTrigger);
        var layer = controller.BaseLayer;
        var lying = layer.AddState("Lying", new AnimationClip("Lying", 1.6f, loop: true).SetPose(static (model, t, _) =>
        {
            // A whole sine wave over the clip: up 0.04 at a quarter, down 0.04 at three quarters,
            // and back at 0 at the end, so the loop has no jump.
            model.LocalPosition = new Vector3(0f, 0.04f * MathF.Sin(t * MathF.Tau), 0f);
            model.LocalScale = Vector3.One;
        }));
        var pickup = layer.AddState("Pickup", new AnimationClip("Pickup", PickupLength).AddEvent(1f, nameof(ResAnimEventController.OnAnimEnd))
            .SetPose(static (model, t, _) =>
            {
                // The quarter sine rises fast and eases out: halfway the piece is about 0.85 up at
                // scale 0.6, at the end 1.2 up at scale 0.2.
                model.LocalPosition = new Vector3(0f, 1.2f * MathF.Sin(t * MathF.PI * 0.5f), 0f);
                model.LocalScale = new Vector3(1f - t * 0.8f);
            }));
        layer.DefaultState = lying;
        // The only transition; nothing leads back from the pick-up state to lying.
        lying.AddTransition(pickup).AddCondition(AnimatorConditionMode.If, PickupTrigger);
        return controller;
    }

    private static Template BuildKey()
    {
        var gold = new Material("Key", KeyColor) { EmissionColor = new Color(0.35f, 0.25f, 0f) };
        return new Template(KeyId, root =>
        {
            Sphere(root, new Vector3(0f, 0.5f, 0f), KeyReach, GameLayers.Pickup);
            root.AddComponent<KeyTrigger>();
            var model = Child(root, "Key Model", new Vector3(0f, 0.2f, 0f));
            var ring = Mesh(model, "Ring", PrimitiveShape.Cylinder, gold, new Vector3(0f, 0.3f, 0f), new Vector3(0.3f, 0.04f, 0.3f));
            // Stands the flat cylinder on edge, so that it reads as the key's round bow.
            ring.Transform.LocalRotation = Quaternions.Euler(90f, 0f, 0f);
            Mesh(model, "Shaft", PrimitiveShape.Cube, gold, new Vector3(0f, -0.05f, 0f), new Vector3(0.08f, 0.5f, 0.08f));
            Mesh(model, "Tooth", PrimitiveShape.Cube, gold, new Vector3(0.08f, -0.2f, 0f), new Vector3(0.12f, 0.06f, 0.08f));
            Mesh(model, "Tooth 2", PrimitiveShape.Cube, gold, new Vector3(0.07f, -0.3f, 0f), new Vector3(0.1f, 0.06f, 0.08f));
        });
    }

    private static Template BuildSparkle() => new(KeySparkleId, root =>
    {
        // Outlasts the burst, which starts at 0 and whose longest-lived particles last 0.9 s.
        root.AddComponent<DestroyAfterTime>().lifetime = 1.2f;
        var particles = root.AddComponent<ParticleSystem>();
        particles.Main.Loop = false;
        particles.Main.Duration = 0.5f;
        particles.Main.StartLifetime = new ParticleRange(0.5f, 0.9f);
        particles.Main.StartSpeed = new ParticleRange(1.5f, 3f);
        particles.Main.StartSize = new ParticleRange(0.08f, 0.16f);
        particles.Main.StartColor = new ColorGradient(KeyColor, Color.White);
        particles.Main.SimulationSpace = ParticleSimulationSpace.World;
        particles.Emission.RateOverTime = 0f;
        particles.Emission.SetBursts(new ParticleBurst(0f, 30));
        particles.Shape.ShapeType = ParticleShapeType.Sphere;
        particles.Shape.Radius = 0.2f;
        particles.SizeOverLifetime.Enabled = true;
        particles.SizeOverLifetime.EndMultiplier = 0f;
    });
}
