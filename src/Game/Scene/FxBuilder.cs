using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Rendering;
using FX;

namespace Game.Scenes;

/// <summary>
/// The gameplay effects in the scene: the pool root and controller of the pooled effects, the column of carried
/// pieces on the backpack (bumping on each pick-up), the pickaxe's trail, and over the sale zone a hovering coin that
/// spins while a sale runs and takes in the sale particles.
/// </summary>
public static class FxBuilder
{
    public const int StackHeight = 8;
    public const float StackOffset = 0.095f;
    public const int SaleParticlesPerItem = 6;

    /// <summary>The sale coin hovers over the zone's inner back corner, above the zone's sign and clear of the miner.</summary>
    public static readonly Vector2 SignPlace = new(0.5f, 0.9f);

    public static readonly Color TrailColor = new(1f, 0.97f, 0.88f, 0.8f);

    public static void Build(Scene scene, MinerRig miner, Transform saleZone)
    {
        var templates = FxTemplates.RegisterIn(scene.Runtime.Templates);
        new GameObject("Vfx Pool Root", scene).AddComponent<VfxPoolRoot>();
        var vfx = new GameObject("Vfx Controller", scene).AddComponent<VfxController>();
        vfx._stoneParticlesTemplate = templates.StoneParticles;
        vfx._gatherResourceVfxTemplate = templates.GatherResourceVfx;
        vfx._flightKeyTemplate = templates.FlightKey;
        vfx._player = miner.Transform;

        miner.BackPack.resourcePackManager = BuildStack(miner.StackRoot, templates.ResourcePack);
        BuildTrail(miner.PickaxeHead);
        BuildSaleEffects(saleZone, templates.SaleParticles);
    }

    private static ResourcePackManager BuildStack(Transform stackRoot, Template piece)
    {
        var column = SceneParts.Child(stackRoot.GameObject, "Resource Pack Column");
        var manager = column.AddComponent<ResourcePackManager>();
        manager._resTemplate = piece;
        manager._maxStackHeight = StackHeight;
        manager._offset = StackOffset;
        manager._resPackRoot = column.Transform;
        var animator = column.AddComponent<Animator>();
        animator.Controller = FxAnimations.Column;
        var counter = column.AddComponent<BackPackCounterVfx>();
        counter._anim = animator;
        counter._animTriggerName = FxAnimations.ColumnCollectTrigger;
        return manager;
    }

    /// <summary>The trail rides on the blade's tip, the part that sweeps furthest.</summary>
    private static void BuildTrail(Transform pickaxeHead)
    {
        var tip = SceneParts.Child(pickaxeHead.GameObject, "Pickaxe Trail", new Vector3(0f, 0f, 0.22f));
        var trail = tip.AddComponent<TrailRenderer>();
        trail.Time = 0.18f;
        trail.StartWidth = 0.12f;
        trail.EndWidth = 0f;
        trail.MinVertexDistance = 0.02f;
        trail.Colors = new ColorGradient(TrailColor, TrailColor.WithAlpha(0f));
        tip.AddComponent<PickaxeTrailController>()._tr = trail;
    }

    private static void BuildSaleEffects(Transform saleZone, Template emitter)
    {
        var gold = new Material("Sale Coin", FxTemplates.GoldColor) { EmissionColor = new Color(0.3f, 0.22f, 0.03f) };
        var sign = SceneParts.Child(saleZone.GameObject, "Sale Sign", new Vector3(SignPlace.X, FxAnimations.SignRestHeight, SignPlace.Y));
        SceneParts.Mesh(sign, "Coin", PrimitiveShape.Cylinder, gold, Vector3.Zero, new Vector3(0.7f, 0.05f, 0.7f))
            .Transform.LocalRotation = Quaternions.Euler(90f, 0f, 0f);
        SceneParts.Mesh(sign, "Coin Mark", PrimitiveShape.Cube, new Material("Sale Coin Mark", new Color(0.85f, 0.6f, 0.12f)),
            Vector3.Zero, new Vector3(0.1f, 0.38f, 0.12f));
        var animator = sign.AddComponent<Animator>();
        animator.Controller = FxAnimations.SaleSign;
        var mine = sign.AddComponent<MineVFXControl>();
        mine._anim = animator;
        mine._gatherAnimTriggerName = FxAnimations.SellingBool;

        var sale = SceneParts.Child(saleZone.GameObject, "Sale Particles", new Vector3(0f, 0.3f, 0f)).AddComponent<SaleParticlesControl>();
        sale._target = sign.Transform;
        sale._particlesPerRes = SaleParticlesPerItem;
        sale._psTemplate = emitter;
    }
}
