/*
 * Fills a scene for rendering measurements. Build places a light, the optional grid of blocks, a
 * moving miner and a follow camera, then returns the block renderers; without blocks the array is
 * empty. The effects step runs last because it adds to the miner and the camera rig made before
 * it. From then on the nested behaviour moves the miner on each update, and the rig and the
 * emitters are tied to that miner's transform.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace QuarryMaze.Benchmarks.Rendering;

/// <summary>
/// The largest level as the renderer sees it: 300 × 300 cells, each a static cube (walls round the edge and
/// every other column, mineral blocks of four kinds between), seen by a tilted follow camera on a miner walking
/// up the maze. With effects: a checkered ground, the miner's body and trail, four particle emitters and a
/// shaking camera.
/// </summary>
internal static class MazeBench
{
    public const int Cells = 300;

    /// <summary>
    /// Entry 0 colours the walls and the rest colour the minerals, so Build needs at least two
    /// entries: it takes a remainder by Kinds.Length - 1.
    /// </summary>
    public static readonly Color[] Kinds =
    [
        new(0.36f, 0.34f, 0.38f),
        new(0.3f, 0.65f, 0.35f),
        new(0.3f, 0.45f, 0.85f),
        new(0.85f, 0.35f, 0.25f),
        new(0.95f, 0.8f, 0.3f),
    ];

    /// <summary>Builds the maze; returns the static block renderers, row by row.</summary>
    public static MeshRenderer[] Build(Scene scene, bool blocks, bool effects)
    {
        var sun = new GameObject("Light", scene);
        sun.Transform.EulerAngles = new Vector3(55f, -35f, 0f);
        sun.AddComponent<DirectionalLight>();

        var renderers = new List<MeshRenderer>();
        if (blocks)
        {
            // One material per kind, shared by its blocks, so the 90,000 renderers use five
            // materials between them.
            var materials = new Material[Kinds.Length];
            for (var k = 0; k < Kinds.Length; k++)
                materials[k] = new Material("Kind " + k, Kinds[k]);
            for (var z = 0; z < Cells; z++)
                for (var x = 0; x < Cells; x++)
                {
                    // && binds tighter than ||: the edge is solid, while even inner columns change
                    // to mineral blocks in rows where z % 7 is 3 (3, 10, 17 and so on).
                    var wall = x == 0 || z == 0 || x == Cells - 1 || z == Cells - 1 || x % 2 == 0 && z % 7 != 3;
                    var block = new GameObject("Block", scene);
                    block.Transform.Position = new Vector3(x, 0.5f, z);
                    var renderer = block.AddComponent<MeshRenderer>();
                    // Walls take index 0, minerals 1 to 4. For x = 5, z = 8 the sum is 35 + 104 =
                    // 139 and 139 % 4 = 3, so the index is 4.
                    renderer.SharedMaterial = materials[wall ? 0 : 1 + (x * 7 + z * 13) % (Kinds.Length - 1)];
                    renderer.IsStatic = true;
                    renderers.Add(renderer);
                }
        }

        var miner = new GameObject("Miner", scene);
        miner.Transform.Position = new Vector3(Cells / 2f, 1.2f, 20f);
        miner.AddComponent<Walker>();
        var rig = new GameObject("Follow Camera", scene).AddComponent<VirtualCamera>();
        rig.Follow = miner.Transform;
        rig.LookAt = miner.Transform;
        rig.FollowOffset = new Vector3(0f, 9f, -7f);
        rig.LookAtOffset = new Vector3(0f, 0f, 2f);
        var camera = new GameObject("Main Camera", scene);
        camera.AddComponent<Camera>().IsMain = true;
        camera.AddComponent<CameraBrain>();
        if (effects)
            AddEffects(scene, miner, rig);
        return renderers.ToArray();
    }

    private static void AddEffects(Scene scene, GameObject miner, VirtualCamera rig)
    {
        var ground = new GameObject("Ground", scene).AddComponent<SpriteRenderer>();
        ground.Transform.Position = new Vector3(Cells / 2f, 0f, Cells / 2f);
        // Centred on 150, a side of 303 runs from -1.5 to 301.5, past the blocks centred on 0 to
        // 299.
        ground.Size = new Vector2(Cells + 3, Cells + 3);
        ground.Pattern = SpritePattern.Checker;
        ground.Color = new Color(0.75f, 0.62f, 0.45f);
        rig.Noise.AmplitudeGain = 1f;

        var body = miner.AddComponent<MeshRenderer>();
        body.Shape = PrimitiveShape.Capsule;
        body.Material.Color = new Color(0.95f, 0.6f, 0.15f);
        var trail = miner.AddComponent<TrailRenderer>();
        trail.Time = 0.6f;
        trail.StartWidth = 0.4f;

        for (var i = 0; i < 4; i++)
        {
            var effect = new GameObject("Sparks " + i, scene);
            effect.Transform.SetParent(miner.Transform, worldPositionStays: false);
            // Places the four emitters side by side at x = -1.5, -0.5, 0.5 and 1.5, two units
            // ahead of the miner.
            effect.Transform.LocalPosition = new Vector3(i - 1.5f, 0.5f, 2f);
            var particles = effect.AddComponent<ParticleSystem>();
            particles.Main.StartLifetime = 1f;
            particles.Main.StartSpeed = 2f;
            particles.Main.StartSize = 0.2f;
            particles.Main.GravityModifier = 0.5f;
            // In world space, particles already emitted stay behind while the miner walks on.
            particles.Main.SimulationSpace = ParticleSimulationSpace.World;
            // With a lifetime of 1 this settles at about 120 live particles per emitter, 480 in
            // all.
            particles.Emission.RateOverTime = 120f;
            particles.Shape.ShapeType = ParticleShapeType.Sphere;
            particles.ColorOverLifetime.Enabled = true;
            particles.ColorOverLifetime.Color = new ColorGradient(Color.White, Color.White.WithAlpha(0f));
        }
    }

    /// <summary>Walks the miner up the maze and back, so the camera and the effects keep moving.</summary>
    private sealed class Walker : Behaviour
    {
        private float _direction = 1f;

        public override void Update()
        {
            var position = Transform.Position + new Vector3(0f, 0f, 4f * _direction * Time.DeltaTime);
            // The step that crosses a limit is still applied below; only the direction turns, for
            // the next update.
            if (position.Z > Cells - 20 || position.Z < 20)
                _direction = -_direction;
            Transform.Position = position;
        }
    }
}
