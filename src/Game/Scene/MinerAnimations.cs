using System.Numerics;
using Engine.Animation;
using Engine.Core;

namespace Game.Scenes;

/// <summary>
/// The miner's animator: Idle and Run loop, Gather is one swing of the pickaxe. Gather is entered from Idle or Run
/// by its trigger and left only at its end, so every swing reaches its hit frame (OnGatherEnd) and delivers its hit.
/// </summary>
public static class MinerAnimations
{
    public const string Idle = "Idle";
    public const string Run = "Run";
    public const string Gather = "Gather";

    /// <summary>Seconds of one swing: the rate of hits.</summary>
    public const float GatherLength = 0.5f;

    public const float TrailStartTime = 0.25f;
    public const float HitTime = 0.6f;
    public const float TrailEndTime = 0.8f;

    // The arm hangs at 0 degrees about its shoulder's X axis; the swing raises it up and back, then brings it down ahead.
    private const float SwingFrom = 160f;
    private const float SwingHit = 280f;

    /// <summary>The arm and leg pivots the clips pose.</summary>
    public readonly record struct Limbs(Transform Body, Transform ArmLeft, Transform ArmRight, Transform LegLeft, Transform LegRight);

    public static AnimatorController Build(Limbs limbs)
    {
        var controller = new AnimatorController().AddTrigger(Run).AddTrigger(Idle).AddTrigger(Gather);
        var layer = controller.BaseLayer;
        var idle = layer.AddState(Idle, new AnimationClip(Idle, 1.2f, loop: true).SetPose((_, t, w) => PoseIdle(limbs, t, w)));
        var run = layer.AddState(Run, new AnimationClip(Run, 0.4f, loop: true).SetPose((_, t, w) => PoseRun(limbs, t, w)));
        var swing = new AnimationClip(Gather, GatherLength)
            .AddEvent(TrailStartTime, "TrailStart")
            .AddEvent(HitTime, "OnGatherEnd")
            .AddEvent(TrailEndTime, "TrailEnd")
            .SetPose((_, t, w) => PoseGather(limbs, t, w));
        var gather = layer.AddState(Gather, swing);
        layer.DefaultState = idle;
        idle.AddTransition(run).AddCondition(AnimatorConditionMode.If, Run).WithDuration(0.1f);
        run.AddTransition(idle).AddCondition(AnimatorConditionMode.If, Idle).WithDuration(0.1f);
        idle.AddTransition(gather).AddCondition(AnimatorConditionMode.If, Gather);
        run.AddTransition(gather).AddCondition(AnimatorConditionMode.If, Gather);
        gather.AddTransition(idle).WithExitTime(1f);
        return controller;
    }

    private static void PoseIdle(in Limbs limbs, float t, float weight)
    {
        var breath = MathF.Sin(t * MathF.Tau);
        Blend(limbs.Body, Quaternions.Euler(breath * 2f, 0f, 0f), weight);
        Blend(limbs.ArmLeft, Quaternions.Euler(-8f + breath * 3f, 0f, -6f), weight);
        Blend(limbs.ArmRight, Quaternions.Euler(-12f - breath * 3f, 0f, 6f), weight);
        Blend(limbs.LegLeft, Quaternion.Identity, weight);
        Blend(limbs.LegRight, Quaternion.Identity, weight);
    }

    private static void PoseRun(in Limbs limbs, float t, float weight)
    {
        var stride = MathF.Sin(t * MathF.Tau);
        Blend(limbs.Body, Quaternions.Euler(8f, 0f, 0f), weight);
        Blend(limbs.ArmLeft, Quaternions.Euler(stride * 40f, 0f, -6f), weight);
        Blend(limbs.ArmRight, Quaternions.Euler(-stride * 40f, 0f, 6f), weight);
        Blend(limbs.LegLeft, Quaternions.Euler(-stride * 35f, 0f, 0f), weight);
        Blend(limbs.LegRight, Quaternions.Euler(stride * 35f, 0f, 0f), weight);
    }

    /// <summary>Up and back until the trail starts, down to the block at the hit, then a little follow-through.</summary>
    private static void PoseGather(in Limbs limbs, float t, float weight)
    {
        float angle;
        if (t < TrailStartTime)
            angle = Lerp(0f, SwingFrom, Smooth(t / TrailStartTime));
        else if (t < HitTime)
            angle = Lerp(SwingFrom, SwingHit, Smooth((t - TrailStartTime) / (HitTime - TrailStartTime)));
        else
            angle = Lerp(SwingHit, 360f, Smooth((t - HitTime) / (1f - HitTime)));
        Blend(limbs.ArmRight, Quaternions.Euler(angle, 0f, 0f), weight);
        Blend(limbs.ArmLeft, Quaternions.Euler(angle * 0.5f, 0f, -10f), weight);
        Blend(limbs.Body, Quaternions.Euler(t < HitTime ? -5f + t * 25f : 10f, 0f, 0f), weight);
        Blend(limbs.LegLeft, Quaternions.Euler(-10f, 0f, 0f), weight);
        Blend(limbs.LegRight, Quaternions.Euler(10f, 0f, 0f), weight);
    }

    private static void Blend(Transform limb, Quaternion pose, float weight) =>
        limb.LocalRotation = weight >= 1f ? pose : Quaternion.Slerp(limb.LocalRotation, pose, weight);

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    private static float Smooth(float t) => t * t * (3f - 2f * t);
}
