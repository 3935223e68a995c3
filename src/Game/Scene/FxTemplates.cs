/*
 * Registers five effect templates and returns them as one set, which FxBuilder deals out to the
 * effects controller, the backpack's column and the sale zone. The build methods create their
 * materials outside the template's callback, so copies share them, and the callback adds the
 * components and fills in their fields. Small helpers at the end set up the particle systems: one
 * for a single burst, one for the spray's shape and motion, two for fading and shrinking, and one
 * for the timer that ends an effect. A timed effect must live longer than its longest-lived
 * particle, so lifetimes here and particle ranges below change together.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Assets;
using Engine.Core;
using Engine.Rendering;
using FX;

namespace Game.Scenes;

/// <summary>
/// The pooled effects, built from primitives and particle systems: stone chips at a hit (tinted with the block's
/// look per hit), the sparkle of a collected piece, the flying key with its stars and arrival burst, a sale zone
/// emitter (no emission of its own: each sold item asks for its particles) and one stacked backpack piece.
/// </summary>
public static class FxTemplates
{
    public const string StoneParticlesId = "StoneParticles";
    public const string GatherResourceVfxId = "GatherResourceVfx";
    public const string FlightKeyId = "FlightKey";
    public const string SaleParticlesId = "SaleParticles";
    public const string ResourcePackId = "ResourcePack";

    public const float StoneParticlesLifetime = 1f;
    public const float GatherResourceVfxLifetime = 0.8f;
    public const float KeyFlightDuration = 1f;
    /// <summary>
    /// Equal to the longest particle life in the arrival burst, 0.8 s; lengthen the two together,
    /// or the last sparks may be cut off.
    /// </summary>
    public const float KeyDelayBeforeDecommission = 0.8f;
    public const float KeyFlightAmplitude = 2.5f;

    /// <summary>Size of one stacked piece; the column's spacing leaves a sliver between pieces.</summary>
    public static readonly Vector3 PieceSize = new(0.2f, 0.09f, 0.2f);

    /// <summary>
    /// Also colours the sale coin that FxBuilder hangs over the zone, so a change here reaches
    /// beyond these templates.
    /// </summary>
    public static readonly Color GoldColor = new(1f, 0.8f, 0.25f);

    /// <summary>Registers the templates once per registry; a later call hands back the first ones, so pools keyed on them stay valid.</summary>
    public static FxTemplateSet RegisterIn(TemplateRegistry registry) => new(
        registry.GetOrAdd(StoneParticlesId, BuildStoneParticles),
        registry.GetOrAdd(GatherResourceVfxId, BuildGatherResourceVfx),
        registry.GetOrAdd(FlightKeyId, BuildFlightKey),
        registry.GetOrAdd(SaleParticlesId, BuildSaleParticles),
        registry.GetOrAdd(ResourcePackId, BuildResourcePack));

    /// <summary>The arc of the flying key: up from the miner, highest halfway, down into the gate.</summary>
    public static AnimationCurve KeyFlightPath() => new(
        new Keyframe(0f, 0f, 0f, 4f),
        new Keyframe(0.5f, 1f),
        new Keyframe(1f, 0f, -4f, 0f));

    private static Template BuildStoneParticles()
    {
        // Shared by every copy of the effect, so a tint written into this material itself would
        // recolour them all.
        var stone = new Material(StoneParticlesId, new Color(0.6f, 0.58f, 0.55f));
        return new Template(StoneParticlesId, root =>
        {
            DecommissionAfter(root, StoneParticlesLifetime);
            var ps = root.AddComponent<ParticleSystem>();
            ps.SharedMaterial = stone;
            Burst(ps, count: 16, duration: 0.2f, maxParticles: 32);
            // The strong gravity makes the chips fall like stone.
            SphereSpray(ps, new ParticleRange(0.35f, 0.7f), new ParticleRange(2.5f, 4.5f), new ParticleRange(0.12f, 0.22f), gravity: 1.6f, radius: 0.08f);
            ShrinkOverLife(ps, 0.4f);
        });
    }

    private static Template BuildGatherResourceVfx()
    {
        var glow = new Material(GatherResourceVfxId, GoldColor) { EmissionColor = new Color(0.55f, 0.4f, 0.1f) };
        return new Template(GatherResourceVfxId, root =>
        {
            DecommissionAfter(root, GatherResourceVfxLifetime);
            var ps = root.AddComponent<ParticleSystem>();
            ps.SharedMaterial = glow;
            Burst(ps, count: 14, duration: 0.1f, maxParticles: 24);
            // Negative gravity lets the sparkle drift upward, where the stone chips fall.
            SphereSpray(ps, new ParticleRange(0.35f, 0.6f), new ParticleRange(1.2f, 2.2f), new ParticleRange(0.16f, 0.28f), gravity: -0.3f, radius: 0.15f);
            FadeOverLife(ps);
            ShrinkOverLife(ps, 0.2f);
        });
    }

    private static Template BuildFlightKey()
    {
        var gold = new Material(FlightKeyId, GoldColor) { EmissionColor = new Color(0.25f, 0.18f, 0.02f) };
        var starLook = new Material(FlightKeyId + " Stars", new Color(1f, 0.92f, 0.6f)) { EmissionColor = new Color(0.6f, 0.5f, 0.2f) };
        return new Template(FlightKeyId, root =>
        {
            // The control sits on the root and gets the model, the stars and the arrival burst as
            // separate parts, so each can be switched without touching the others.
            var key = root.AddComponent<FlightKeyControl>();
            key._flightDuration = KeyFlightDuration;
            key._delayBeforeDecommision = KeyDelayBeforeDecommission;
            key._flightVerticalPath = KeyFlightPath();
            key._flightAmplitude = KeyFlightAmplitude;
            key._root = root;

            var model = SceneParts.Child(root, "Key Model");
            // The scale holds while the animator runs, because the key's turn writes only the
            // rotation.
            model.Transform.LocalScale = new Vector3(1.3f);
            model.AddComponent<Animator>().Controller = FxAnimations.KeySpin;
            SceneParts.Mesh(model, "Bow", PrimitiveShape.Cylinder, gold, new Vector3(0f, 0.25f, 0f), new Vector3(0.34f, 0.04f, 0.34f))
                .Transform.LocalRotation = Quaternions.Euler(90f, 0f, 0f);
            SceneParts.Mesh(model, "Shaft", PrimitiveShape.Cube, gold, new Vector3(0f, -0.07f, 0f), new Vector3(0.07f, 0.5f, 0.07f));
            SceneParts.Mesh(model, "Tooth Low", PrimitiveShape.Cube, gold, new Vector3(0.08f, -0.27f, 0f), new Vector3(0.16f, 0.06f, 0.06f));
            SceneParts.Mesh(model, "Tooth High", PrimitiveShape.Cube, gold, new Vector3(0.06f, -0.15f, 0f), new Vector3(0.12f, 0.05f, 0.06f));
            key._keyModelRoot = model;

            var stars = SceneParts.Child(root, "Stars").AddComponent<ParticleSystem>();
            stars.SharedMaterial = starLook;
            // Ample room: 35 stars a second living at most 0.7 s make about 25 alive at once.
            stars.Main.MaxParticles = 64;
            // The stars wait to be started through the control, instead of streaming as soon as
            // the key appears.
            stars.Main.PlayOnAwake = false;
            // In world space the stars stay where they were emitted, so the moving key leaves them
            // behind as a trail.
            stars.Main.SimulationSpace = ParticleSimulationSpace.World;
            stars.Emission.RateOverTime = 35f;
            SphereSpray(stars, new ParticleRange(0.4f, 0.7f), new ParticleRange(0.2f, 0.6f), new ParticleRange(0.12f, 0.22f), gravity: 0.2f, radius: 0.2f);
            FadeOverLife(stars);
            ShrinkOverLife(stars, 0f);
            key._starsVfx = stars;

            var end = SceneParts.Child(root, "Flight End");
            var burst = end.AddComponent<ParticleSystem>();
            burst.SharedMaterial = starLook;
            Burst(burst, count: 30, duration: 0.2f, maxParticles: 48);
            SphereSpray(burst, new ParticleRange(0.4f, 0.8f), new ParticleRange(2f, 4f), new ParticleRange(0.12f, 0.22f), gravity: 0.5f, radius: 0.3f);
            ShrinkOverLife(burst, 0f);
            // The burst helper does not turn off play on awake as is done for the stars, so the
            // whole object stays inactive until the arrival; otherwise the burst could go off at
            // take-off.
            end.SetActive(false);
            key._flightEndVfx = end;
        });
    }

    /// <summary>The emitter points up (the cone's axis is local +Z); each particle's lifetime is its flight time to the target.</summary>
    private static Template BuildSaleParticles() => new(SaleParticlesId, root =>
    {
        var vfx = root.AddComponent<SaleParticlesVfx>();
        var emitter = SceneParts.Child(root, "Emitter");
        emitter.Transform.LocalRotation = Quaternions.Euler(-90f, 0f, 0f);
        var ps = emitter.AddComponent<ParticleSystem>();
        // At the 6 particles per item that FxBuilder sets, 33 items' worth (198) fit under this
        // cap at one time.
        ps.Main.MaxParticles = 200;
        ps.Main.PlayOnAwake = false;
        ps.Main.SimulationSpace = ParticleSimulationSpace.World;
        // With emission off, nothing appears until particles are asked for by code.
        ps.Emission.Enabled = false;
        ps.Main.StartLifetime = new ParticleRange(0.6f, 0.9f);
        ps.Main.StartSpeed = new ParticleRange(2f, 3.5f);
        ps.Main.StartSize = new ParticleRange(0.16f, 0.24f);
        ps.Shape.ShapeType = ParticleShapeType.Cone;
        ps.Shape.Angle = 55f;
        ps.Shape.Radius = 0.3f;
        ShrinkOverLife(ps, 0.5f);
        vfx._ps = ps;
        // The particle system is its own renderer here, so both fields take the same component.
        vfx._rend = ps;
        // Works on the same system as the component above, so the particles one emits are those
        // the other moves.
        root.AddComponent<ParticleToTarget>()._ps = ps;
    });

    private static Template BuildResourcePack()
    {
        // Replaced by the collected piece's look as it is stacked.
        var pieceLook = new Material(ResourcePackId, MazeTemplates.DefaultBlockColor);
        // Three levels with separate jobs: the root holds the control and is what gets placed, the
        // child is scaled by the animator, and the mesh below it keeps its own size and offset.
        return new Template(ResourcePackId, root =>
        {
            var control = root.AddComponent<ResourcePackControl>();
            control._root = root;
            var piece = SceneParts.Child(root, "Piece");
            var animator = piece.AddComponent<Animator>();
            animator.Controller = FxAnimations.Piece;
            // The hide clip's end event names a method of this listener, so it must stay on the
            // animator's object.
            piece.AddComponent<ResourcePackAnimListener>()._resPack = control;
            // Raised by half its height, 0.045, so the piece stands on its parent's origin and the
            // pop-in grows it from its base, not from its middle.
            control._meshRend = SceneParts.Mesh(piece, "Mesh", PrimitiveShape.Cube, pieceLook, new Vector3(0f, PieceSize.Y / 2f, 0f), PieceSize);
            control._anim = animator;
            // Must be the trigger that the shared piece controller declares, or the hide clip and
            // its end event never run.
            control._hideAnimTriggerName = FxAnimations.PieceHideTrigger;
        });
    }

    /// <summary>A one-shot system that bursts <paramref name="count"/> particles as it starts, in world space.</summary>
    private static void Burst(ParticleSystem ps, int count, float duration, int maxParticles)
    {
        ps.Main.MaxParticles = maxParticles;
        ps.Main.Duration = duration;
        ps.Main.Loop = false;
        ps.Main.SimulationSpace = ParticleSimulationSpace.World;
        // No steady stream, so the burst at time 0 is all that comes out: exactly the given count,
        // as long as the cap is not lower.
        ps.Emission.RateOverTime = 0f;
        ps.Emission.SetBursts(new ParticleBurst(0f, count));
    }

    private static void DecommissionAfter(GameObject root, float lifetime)
    {
        // Ends the whole effect after a fixed time, whatever its particles are doing. The chips
        // live up to 0.7 s against 1 s here, the sparkle up to 0.6 s against 0.8 s.
        var timer = root.AddComponent<DecommissionAfterTime>();
        timer._lifetime = lifetime;
        timer._root = root;
    }

    /// <summary>Particles thrown out of a small sphere with the given lifetime, speed, size and gravity.</summary>
    private static void SphereSpray(ParticleSystem ps, ParticleRange lifetime, ParticleRange speed, ParticleRange size, float gravity, float radius)
    {
        // Leaves emission, looping and the particle cap alone, so it suits both the one-shot
        // bursts and the key's steady stars.
        ps.Main.StartLifetime = lifetime;
        ps.Main.StartSpeed = speed;
        ps.Main.StartSize = size;
        ps.Main.GravityModifier = gravity;
        ps.Shape.ShapeType = ParticleShapeType.Sphere;
        ps.Shape.Radius = radius;
    }

    private static void FadeOverLife(ParticleSystem ps)
    {
        ps.ColorOverLifetime.Enabled = true;
        // White at both ends, so only the alpha changes, from full to none.
        ps.ColorOverLifetime.Color = new ColorGradient(Color.White, Color.White.WithAlpha(0f));
    }

    private static void ShrinkOverLife(ParticleSystem ps, float endMultiplier)
    {
        ps.SizeOverLifetime.Enabled = true;
        // A factor on the starting size: with 0.4, a chip that starts at 0.22 ends at 0.088, while
        // 0 shrinks a particle to nothing, so it does not pop out of sight.
        ps.SizeOverLifetime.EndMultiplier = endMultiplier;
    }
}
