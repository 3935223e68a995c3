using Engine.Animation;
using FX;

namespace Game.Scenes;

/// <summary>
/// The effects' animator controllers: the stacked piece's pop-in and hide, the column's bump on each collected piece,
/// the sale sign's idle hover and sale spin, and the flying key's turn. Built once and shared by every animator.
/// </summary>
public static class FxAnimations
{
    public const string PieceHideTrigger = "Hide";
    public const string ColumnCollectTrigger = "Collect";
    public const string SellingBool = "Selling";

    public const float PieceAppearSeconds = 0.18f;
    public const float PieceHideSeconds = 0.22f;
    public const float ColumnBumpSeconds = 0.2f;

    /// <summary>How high the sale sign hovers over the zone.</summary>
    public const float SignRestHeight = 1.9f;

    public static AnimatorController Piece { get; } = BuildPiece();

    public static AnimatorController Column { get; } = BuildColumn();

    public static AnimatorController SaleSign { get; } = BuildSaleSign();

    public static AnimatorController KeySpin { get; } = BuildKeySpin();

    /// <summary>Pops in when stacked; the hide shrinks it away and its end event sends the piece back.</summary>
    private static AnimatorController BuildPiece()
    {
        var controller = new AnimatorController().AddTrigger(PieceHideTrigger);
        var appear = new AnimationClip("Appear", PieceAppearSeconds);
        AddUniformScale(appear, new Keyframe(0f, 0f), new Keyframe(PieceAppearSeconds * 0.6f, 1.15f), new Keyframe(PieceAppearSeconds, 1f));
        var hide = new AnimationClip("Hide", PieceHideSeconds);
        AddUniformScale(hide, new Keyframe(0f, 1f), new Keyframe(PieceHideSeconds * 0.35f, 1.2f), new Keyframe(PieceHideSeconds, 0f));
        hide.AddEvent(1f, nameof(ResourcePackAnimListener.Hide));
        var layer = controller.BaseLayer;
        layer.AddState("Appear", appear);
        var hidden = layer.AddState("Hide", hide);
        var toHide = layer.AddAnyStateTransition(hidden).AddCondition(AnimatorConditionMode.If, PieceHideTrigger);
        toHide.CanTransitionToSelf = false;
        return controller;
    }

    private static AnimatorController BuildColumn()
    {
        var controller = new AnimatorController().AddTrigger(ColumnCollectTrigger);
        var bump = new AnimationClip("Bump", ColumnBumpSeconds);
        AddUniformScale(bump, new Keyframe(0f, 1f), new Keyframe(ColumnBumpSeconds * 0.4f, 1.25f), new Keyframe(ColumnBumpSeconds, 1f));
        var layer = controller.BaseLayer;
        var idle = layer.AddState("Idle", null);
        var bumping = layer.AddState("Bump", bump);
        layer.AddAnyStateTransition(bumping).AddCondition(AnimatorConditionMode.If, ColumnCollectTrigger);
        bumping.AddTransition(idle).WithExitTime(1f);
        return controller;
    }

    /// <summary>A slow hover and turn; while selling, a fast spin with a livelier bob.</summary>
    private static AnimatorController BuildSaleSign()
    {
        var controller = new AnimatorController().AddBool(SellingBool);
        var hover = new AnimationClip("Hover", 4f, loop: true);
        hover.AddCurve("", TransformProperty.LocalPosition, null, Wave(4f, 0.12f), null);
        hover.AddCurve("", TransformProperty.LocalEulerAngles, Constant(0f), Turn(4f), Constant(0f));
        var spin = new AnimationClip("Spin", 0.5f, loop: true);
        spin.AddCurve("", TransformProperty.LocalPosition, null, Wave(0.5f, 0.2f), null);
        spin.AddCurve("", TransformProperty.LocalEulerAngles, Constant(0f), Turn(0.5f), Constant(0f));
        var layer = controller.BaseLayer;
        var idle = layer.AddState("Idle", hover);
        var selling = layer.AddState("Selling", spin);
        idle.AddTransition(selling).AddCondition(AnimatorConditionMode.If, SellingBool).WithDuration(0.1f);
        selling.AddTransition(idle).AddCondition(AnimatorConditionMode.IfNot, SellingBool).WithDuration(0.25f);
        return controller;
    }

    private static AnimatorController BuildKeySpin()
    {
        var controller = new AnimatorController();
        var turn = new AnimationClip("Turn", 0.8f, loop: true);
        turn.AddCurve("", TransformProperty.LocalEulerAngles, Constant(0f), Turn(0.8f), Constant(0f));
        controller.BaseLayer.AddState("Turn", turn);
        return controller;
    }

    private static void AddUniformScale(AnimationClip clip, params Keyframe[] keys)
    {
        var curve = new AnimationCurve(keys);
        clip.AddCurve("", TransformProperty.LocalScale, curve, curve, curve);
    }

    private static AnimationCurve Constant(float value) => new(new Keyframe(0f, value));

    /// <summary>A full turn about Y over the clip, at an even pace.</summary>
    private static AnimationCurve Turn(float seconds) => AnimationCurve.Linear(0f, 0f, seconds, 360f);

    /// <summary>Up by <paramref name="height"/> and back over the clip, from the sign's rest height.</summary>
    private static AnimationCurve Wave(float seconds, float height) => new(
        new Keyframe(0f, SignRestHeight),
        new Keyframe(seconds * 0.5f, SignRestHeight + height),
        new Keyframe(seconds, SignRestHeight));
}
