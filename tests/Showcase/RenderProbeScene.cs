/*
 * Builds a fixed scene that exercises static blocks, compound shapes, particles, a trail, world
 * and screen UI and a following camera. Build is the entry point, passed to LoadScene by Program;
 * it lays out the yard, calls one helper per exhibit and then sets up the camera. Positions and
 * colours that matter to a check are public fields, and the helpers read the same fields. After
 * Build, movement comes from the attached components, such as DeactivateAfterFrames and Orbiter.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Showcase;

/// <summary>
/// Shows every kind of drawing at once for a windowed check: a walled yard of baked static cubes with one block
/// broken out after a few frames, a checkered ground sprite, a jointed figure followed by a virtual camera, a
/// spinning compound key, a particle burst, a fountain and an orbiting trail.
/// </summary>
public static class RenderProbeScene
{
    /// <summary>
    /// Program offers this name as a scene choice on the command line and compares the parsed
    /// choice with it.
    /// </summary>
    public const string Name = "RenderProbe";

    public static readonly Color WallColor = new(0.36f, 0.34f, 0.38f);
    public static readonly Color BurstColor = new(1f, 0.15f, 0.8f);
    public static readonly Color TrailColor = new(0.1f, 0.9f, 1f);
    public static readonly Vector3 FigurePosition = new(0f, 0f, 1f);
    public static readonly Vector3 CameraOffset = new(0f, 9f, -7f);
    public static readonly Vector3 BurstPosition = new(-3f, 1.2f, 1.5f);
    public static readonly Vector3 OrbitCentre = new(1.8f, 1.2f, 1f);
    /// <summary>
    /// Static fields are initialised in the order they are written, so this must stay below
    /// FigurePosition; above it, the sum would use a zero vector. The result is (0, 2.6, 1).
    /// </summary>
    public static readonly Vector3 WorldLabelPosition = FigurePosition + new Vector3(0f, 2.6f, 0f);

    /// <summary>The mineral row across the yard; the block at <see cref="BrokenBlock"/> breaks after a few frames.</summary>
    public static readonly (Vector3 Position, Color Color)[] Minerals =
    [
        (new Vector3(-3f, 0.5f, 5f), new Color(0.25f, 0.7f, 0.3f)),
        (new Vector3(-2f, 0.5f, 5f), new Color(0.25f, 0.4f, 0.9f)),
        (new Vector3(-1f, 0.5f, 5f), new Color(0.25f, 0.7f, 0.3f)),
        (new Vector3(0f, 0.5f, 5f), new Color(0.25f, 0.4f, 0.9f)),
        (new Vector3(1f, 0.5f, 5f), new Color(0.9f, 0.25f, 0.2f)),
        (new Vector3(2f, 0.5f, 5f), new Color(0.25f, 0.7f, 0.3f)),
        (new Vector3(3f, 0.5f, 5f), new Color(0.25f, 0.4f, 0.9f)),
    ];

    /// <summary>
    /// A zero-based index into Minerals: 4 is the block at x = 1, the only red one in the row. It
    /// must stay within the array, or no block gets the component that breaks it.
    /// </summary>
    public const int BrokenBlock = 4;

    public static void Build(Scene scene)
    {
        var light = new GameObject("Sun", scene);
        light.Transform.EulerAngles = new Vector3(55f, -35f, 0f);
        light.AddComponent<DirectionalLight>().Color = new Color(1f, 0.95f, 0.85f);

        var ground = new GameObject("Ground", scene);
        // The middle of the yard, whose z runs from -2 to 10; at 40 by 40 the ground reaches well
        // past the walls.
        ground.Transform.Position = new Vector3(0f, 0f, 4f);
        var sprite = ground.AddComponent<SpriteRenderer>();
        sprite.Size = new Vector2(40f, 40f);
        sprite.Color = new Color(0.75f, 0.62f, 0.45f);
        sprite.Pattern = SpritePattern.Checker;

        // One material is shared by the whole wall, whereas each mineral below gets its own.
        var stone = new Material("Stone", WallColor);
        // Walks a 13 by 13 grid and keeps only its border, which gives 48 wall blocks and leaves
        // the inside free.
        for (var x = -6; x <= 6; x++)
            for (var z = -2; z <= 10; z++)
                if (x == -6 || x == 6 || z == -2 || z == 10)
                    Block(scene, "Wall", new Vector3(x, 0.5f, z), stone);
        for (var i = 0; i < Minerals.Length; i++)
        {
            var block = Block(scene, "Mineral " + i, Minerals[i].Position, new Material("Mineral " + i, Minerals[i].Color));
            // Frames is left at its default of 5, so the block goes inactive in its fifth Update.
            // A check of the row has to allow for the picture before and after that.
            if (i == BrokenBlock)
                block.AddComponent<DeactivateAfterFrames>();
        }

        // Built before the camera rig, which needs the returned transform as its target.
        var figure = Figure(scene);
        Key(scene, new Vector3(-4f, 1.2f, 7.5f));
        Burst(scene);
        Fountain(scene, new Vector3(3f, 0.2f, 7.5f));
        Trail(scene);
        DemoUi.BuildWorldLabel(scene, WorldLabelPosition, "MINER");
        DemoUi.Build(scene);

        var rig = new GameObject("Follow Camera", scene);
        var follow = rig.AddComponent<VirtualCamera>();
        // With the figure at (0, 0, 1), the offsets put the camera at (0, 9, -6), looking at (0,
        // 0, 3), a little beyond the figure towards the mineral row.
        follow.Follow = figure;
        follow.LookAt = figure;
        follow.FollowOffset = CameraOffset;
        follow.LookAtOffset = new Vector3(0f, 0f, 2f);
        follow.FieldOfView = 55f;

        // The rig above holds only a VirtualCamera; the Camera that is marked as main sits on this
        // object, together with the CameraBrain.
        var camera = new GameObject("Main Camera", scene);
        camera.AddComponent<Camera>().IsMain = true;
        camera.AddComponent<CameraBrain>();

        var title = new GameObject("Title", scene).AddComponent<ScreenText>();
        title.Text = "Render probe";
        title.Position = new Vector2(20f, 20f);
        title.FontSize = 30;
    }

    /// <summary>
    /// Used for walls and minerals alike. Positions have y = 0.5, half a block's height, so the
    /// blocks stand on the ground at y = 0.
    /// </summary>
    private static GameObject Block(Scene scene, string name, Vector3 position, Material material)
    {
        var block = new GameObject(name, scene);
        block.Transform.Position = position;
        var renderer = block.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = material;
        // The block that later breaks is static too, so the scene also covers a static block
        // leaving after the start.
        renderer.IsStatic = true;
        return block;
    }

    /// <summary>A miner of primitives: body and head in one compound, the arm with its pickaxe a jointed child.</summary>
    private static Transform Figure(Scene scene)
    {
        var figure = new GameObject("Figure", scene);
        figure.Transform.Position = FigurePosition;
        var body = figure.AddComponent<MeshRenderer>();
        body.Compound = new CompoundShape("Miner",
            new CompoundPart(PrimitiveShape.Capsule, new Vector3(0f, 0.7f, 0f), new Vector3(0.5f, 0.35f, 0.4f), new Color(0.95f, 0.6f, 0.15f)),
            new CompoundPart(PrimitiveShape.Sphere, new Vector3(0f, 1.3f, 0f), new Vector3(0.4f), new Color(0.95f, 0.8f, 0.65f)),
            new CompoundPart(PrimitiveShape.Cylinder, new Vector3(0f, 1.5f, 0f), new Vector3(0.45f, 0.05f, 0.45f), Color.Yellow));
        var arm = new GameObject("Arm", scene);
        // Parented first, so that the local position below is measured from the figure; the
        // shoulder ends up at (0.3, 0.9, 1) in the world.
        arm.Transform.SetParent(figure.Transform, worldPositionStays: false);
        arm.Transform.LocalPosition = new Vector3(0.3f, 0.9f, 0f);
        var pick = arm.AddComponent<MeshRenderer>();
        // The quarter turn about X lays the handle along Z, towards the head at z = 0.7. The arm's
        // origin is the near end, so the pickaxe swings about the shoulder.
        pick.Compound = new CompoundShape("Pickaxe",
            new CompoundPart(PrimitiveShape.Cylinder, new Vector3(0f, 0f, 0.35f), Quaternions.Euler(90f, 0f, 0f), new Vector3(0.06f, 0.35f, 0.06f), new Color(0.5f, 0.33f, 0.2f)),
            new CompoundPart(PrimitiveShape.Cube, new Vector3(0f, 0f, 0.7f), new Vector3(0.5f, 0.08f, 0.08f), Color.Gray));
        // The spinner is on the arm and not on the figure, whose transform the camera follows.
        arm.AddComponent<Spinner>().BobHeight = 0f;
        return figure.Transform;
    }

    private static void Key(Scene scene, Vector3 position)
    {
        var key = new GameObject("Key", scene);
        key.Transform.Position = position;
        var renderer = key.AddComponent<MeshRenderer>();
        // The parts carry no colour of their own, unlike the miner's; the gold is set on the
        // material below. The first cylinder is turned so that its flat face looks along Z and
        // forms the key's bow.
        renderer.Compound = new CompoundShape("Key",
            new CompoundPart(PrimitiveShape.Cylinder, new Vector3(0f, 0.35f, 0f), Quaternions.Euler(90f, 0f, 0f), new Vector3(0.45f, 0.04f, 0.45f)),
            new CompoundPart(PrimitiveShape.Cube, new Vector3(0f, -0.15f, 0f), new Vector3(0.1f, 0.7f, 0.1f)),
            new CompoundPart(PrimitiveShape.Cube, new Vector3(0.1f, -0.4f, 0f), new Vector3(0.2f, 0.08f, 0.1f)));
        renderer.Material.Color = new Color(1f, 0.78f, 0.2f);
        renderer.Material.EmissionColor = new Color(0.15f, 0.1f, 0f);
        key.AddComponent<Spinner>();
    }

    /// <summary>
    /// A single puff: the continuous rate is 0, one burst of 120 particles comes at time 0, and
    /// Loop is off so it isn't repeated. The longest lifetime is 3.5 seconds, so a check for
    /// BurstColor has to look before then.
    /// </summary>
    private static void Burst(Scene scene)
    {
        var burst = new GameObject("Burst", scene);
        burst.Transform.Position = BurstPosition;
        var particles = burst.AddComponent<ParticleSystem>();
        particles.Main.Loop = false;
        particles.Main.Duration = 3f;
        particles.Main.StartLifetime = new ParticleRange(2.5f, 3.5f);
        particles.Main.StartSpeed = new ParticleRange(1f, 2.2f);
        particles.Main.StartSize = new ParticleRange(0.25f, 0.45f);
        particles.Main.StartColor = new ColorGradient(BurstColor, new Color(1f, 0.3f, 0.9f));
        particles.Main.GravityModifier = 0.05f;
        particles.Main.SimulationSpace = ParticleSimulationSpace.World;
        particles.Emission.RateOverTime = 0f;
        particles.Emission.SetBursts(new ParticleBurst(0f, 120));
        particles.Shape.ShapeType = ParticleShapeType.Sphere;
        particles.Shape.Radius = 0.3f;
        particles.ColorOverLifetime.Enabled = true;
        // White at both ends with only the alpha falling, so the particles fade out without a
        // change of hue.
        particles.ColorOverLifetime.Color = new ColorGradient(Color.White, Color.White.WithAlpha(0f));
    }

    private static void Fountain(Scene scene, Vector3 position)
    {
        var fountain = new GameObject("Fountain", scene);
        fountain.Transform.Position = position;
        // Tips the emitter a quarter turn about X so that the jet points up.
        fountain.Transform.EulerAngles = new Vector3(-90f, 0f, 0f);
        var particles = fountain.AddComponent<ParticleSystem>();
        particles.Main.StartLifetime = 1.2f;
        particles.Main.StartSpeed = new ParticleRange(3f, 4.5f);
        particles.Main.StartSize = 0.18f;
        particles.Main.StartColor = new ColorGradient(new Color(1f, 0.95f, 0.6f), new Color(1f, 0.7f, 0.2f));
        particles.Main.GravityModifier = 0.6f;
        // At 60 particles a second, each living 1.2 seconds, about 72 are alive once the fountain
        // has settled.
        particles.Emission.RateOverTime = 60f;
        particles.Shape.Angle = 15f;
        particles.Shape.Radius = 0.1f;
        particles.SizeOverLifetime.Enabled = true;
        // Particles shrink to a fifth over their life, from 0.18 to 0.036.
        particles.SizeOverLifetime.EndMultiplier = 0.2f;
    }

    private static void Trail(Scene scene)
    {
        var orbiter = new GameObject("Orbiter", scene);
        // Orbiter's defaults apply: radius 1.5 at 3 radians a second, one lap in about 2.1
        // seconds. It overwrites the position set below on its first Update.
        orbiter.AddComponent<Orbiter>().Centre = OrbitCentre;
        orbiter.Transform.Position = OrbitCentre;
        var trail = orbiter.AddComponent<TrailRenderer>();
        // In 0.8 seconds the object turns 2.4 radians, so the trail covers a little over a third
        // of the circle and its head doesn't run into its tail.
        trail.Time = 0.8f;
        trail.StartWidth = 0.45f;
        trail.EndWidth = 0.1f;
        trail.Colors = new ColorGradient(TrailColor, TrailColor.WithAlpha(0.2f));
    }
}
