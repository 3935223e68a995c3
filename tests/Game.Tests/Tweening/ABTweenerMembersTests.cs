/*
 * Runs the remaining tweeners through the same cycle: set the ends, call DoB, check a midpoint and
 * the arrival after a number of 0.125-second frames, then force an end. The tests pin down where
 * the components differ, namely whether they publish Complete, whether forcing publishes anything,
 * and when or whether CurrentState changes. Record turns the arrival and completion streams into
 * one ordered list, so an expected list without "complete" also asserts that none was published.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Game.Tests.UI.Widgets;
using Tweening;

namespace Game.Tests.Tweening;

/// <summary>The members of the tweener family other than the canvas fader, the scaler and the world mover.</summary>
public class ABTweenerMembersTests
{
    private static List<string> Record(ABTweener tweener)
    {
        var events = new List<string>();
        tweener.AReached.Subscribe(_ => events.Add("A"));
        tweener.BReached.Subscribe(_ => events.Add("B"));
        tweener.Complete.Subscribe(_ => events.Add("complete"));
        return events;
    }

    [Fact]
    public void The_local_mover_moves_between_local_points_and_rests_at_an_end_it_reached()
    {
        using var scene = new WidgetScene();
        var parent = new GameObject("Parent");
        // The parent sits far from the origin so that a mover working in world space would miss
        // the expected local positions by 100 units.
        parent.Transform.Position = new Vector3(100f, 0f, 0f);
        GameObject Point(string name, Vector3 local)
        {
            var point = new GameObject(name);
            // Keeping the world position would bake the parent's offset into the local one; the
            // local position is set explicitly on the next line.
            point.Transform.SetParent(parent.Transform, worldPositionStays: false);
            point.Transform.LocalPosition = local;
            return point;
        }
        var moved = Point("Moved", Vector3.Zero);
        var mover = moved.AddComponent<ABLocalMover>();
        mover._objToMove = moved.Transform;
        mover._pointA = Point("A", Vector3.Zero).Transform;
        mover._pointB = Point("B", new Vector3(0f, 1f, 0f)).Transform;
        mover._tweenType = TweenType.Lerp;
        // With equal minimum and maximum there is no spread in the speed, and the leg of one unit
        // takes four frames, half of it after two.
        mover._minMaxSpeed = new Vector2(0.5f, 0.5f);
        var events = Record(mover);

        mover.DoB();
        // This mover takes the state of its destination as soon as it starts, before any frame has
        // run.
        Assert.Equal(ABState.BState, mover.CurrentState);
        scene.Frames(2);
        Assert.Equal(new Vector3(0f, 0.5f, 0f), moved.Transform.LocalPosition);
        scene.Frames(2);
        Assert.Equal(["B", "complete"], events);
        Assert.Equal(new Vector3(0f, 1f, 0f), moved.Transform.LocalPosition);

        // Already resting at B, a second DoB starts nothing and, as the event list further down
        // shows, publishes nothing either.
        mover.DoB();
        Assert.False(mover.IsRunning);
        mover.ForceA();
        Assert.Equal((Vector3.Zero, ABState.AState), (moved.Transform.LocalPosition, mover.CurrentState));
        Assert.Equal(["B", "complete", "A", "complete"], events);

        // Without its point, ForceB returns before it moves, changes or publishes anything, so the
        // four earlier events stay the only ones.
        mover._pointB = null;
        mover.ForceB();
        Assert.Equal((Vector3.Zero, 4), (moved.Transform.LocalPosition, events.Count));
    }

    [Fact]
    public void A_looping_local_mover_turns_at_each_end_without_stopping()
    {
        using var scene = new WidgetScene();
        var moved = new GameObject("Moved");
        var mover = moved.AddComponent<ABLocalMover>();
        mover._objToMove = moved.Transform;
        mover._pointA = new GameObject("A").Transform;
        var b = new GameObject("B");
        // The leg is short enough for one frame at the component's default speed, so four frames
        // give four arrivals, each followed by its completion.
        b.Transform.LocalPosition = new Vector3(0.25f, 0f, 0f);
        mover._pointB = b.Transform;
        mover._loop = true;
        var events = Record(mover);

        mover.DoB();
        scene.Frames(4);

        Assert.Equal(["B", "complete", "A", "complete", "B", "complete", "A", "complete"], events);
        Assert.True(mover.IsRunning);
    }

    [Fact]
    public void The_anchored_mover_moves_the_anchored_position_and_forces_only_with_an_object()
    {
        using var scene = new WidgetScene();
        var rect = scene.Box("Moved");
        var mover = rect.GameObject.AddComponent<ABAnchoredMover>();
        mover._objToMove = rect;
        mover.InitialA = Vector2.Zero;
        mover.DestinationB = new Vector2(0f, 1f);
        mover._tweenType = TweenType.Lerp;
        mover._movementSpeed = 0.5f;
        // The delay uses up exactly one frame, during which the position must not change. The
        // movement then takes four more, so B is reached on the fifth.
        mover._delayBeforeB = 0.125f;
        var events = Record(mover);

        mover.DoB();
        scene.Frames(1);
        Assert.Equal(Vector2.Zero, rect.AnchoredPosition);
        scene.Frames(4);
        Assert.Equal(new Vector2(0f, 1f), rect.AnchoredPosition);
        Assert.Equal(["B"], events);
        Assert.Equal(ABState.BState, mover.CurrentState);

        // Here a missing object makes ForceA skip the event as well, not just the move.
        mover._objToMove = null;
        mover.ForceA();
        Assert.Equal(["B"], events);
    }

    [Fact]
    public void The_size_tweener_resizes_both_axes_and_publishes_on_reaching_an_end()
    {
        using var scene = new WidgetScene();
        var rect = scene.Box("Sized", w: 100f, h: 50f);
        var sizer = rect.GameObject.AddComponent<ABRectTrmSizeTweener>();
        sizer._objToResize = rect;
        sizer._sizeA = new Vector2(100f, 50f);
        sizer._sizeB = new Vector2(200f, 150f);
        sizer._tweenType = TweenType.Lerp;
        sizer._durationToB = 0.5f;
        var events = Record(sizer);

        sizer.DoB();
        scene.Frames(2);
        // Two of four frames is half way on both axes: 100 + 50 = 150 and 50 + 50 = 100.
        Assert.Equal(new Vector2(150f, 100f), rect.Size);
        scene.Frames(2);
        Assert.Equal(new Vector2(200f, 150f), rect.Size);
        Assert.Equal(["B"], events);
        Assert.False(sizer.IsRunning);

        sizer.ForceA();
        Assert.Equal((new Vector2(100f, 50f), ABState.AState), (rect.Size, sizer.CurrentState));
        Assert.Equal(["B", "A"], events);
    }

    [Fact]
    public void The_colour_tweener_moves_every_channel_and_forcing_keeps_the_state()
    {
        using var scene = new WidgetScene();
        var image = scene.Box("Tinted").GameObject.AddComponent<Image>();
        image.Color = new Color(0f, 0f, 0f, 0f);
        var tweener = image.GameObject.AddComponent<ABColorTweener>();
        tweener._graphicToTween = image;
        tweener._aColor = Color.Clear;
        tweener._bColor = new Color(0.5f, 0.25f, 1f, 1f);
        // At 2 per second each channel moves 0.25 per frame. Green reaches its 0.25 on the first
        // frame and waits there, while blue and alpha need all four, so B is published once, when
        // the last channels arrive.
        tweener._durationSpeed = 2f;
        var events = Record(tweener);

        tweener.DoB();
        scene.Frames(1);
        Assert.Equal(new Color(0.25f, 0.25f, 0.25f, 0.25f), image.Color);
        scene.Frames(3);
        Assert.Equal(["B"], events);
        Assert.Equal(new Color(0.5f, 0.25f, 1f, 1f), image.Color);
        Assert.Equal(ABState.BState, tweener.CurrentState);

        tweener.ForceA();
        Assert.Equal(Color.Clear, image.Color);
        Assert.Equal(["B", "A"], events);
        // ForceA sets the colour and publishes A but leaves the state at B, unlike the size
        // tweener, whose ForceA changes both.
        Assert.Equal(ABState.BState, tweener.CurrentState);
    }

    [Fact]
    public void The_offset_tweener_moves_the_offsets_to_the_insets_and_never_changes_its_state()
    {
        using var scene = new WidgetScene();
        var rect = scene.Box("Inset");
        rect.AnchorMin = Vector2.Zero;
        // Anchors stretched over the whole parent make the offsets act as insets from its edges.
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = Vector2.Zero;
        rect.OffsetMax = Vector2.Zero;
        var tweener = rect.GameObject.AddComponent<ABOffsetTweener>();
        tweener._objToTween = rect;
        tweener._BLeftTop = new Vector2(10f, 20f);
        tweener._BRightBottom = new Vector2(30f, 40f);
        tweener._tweenDuration = 0.5f;
        var events = Record(tweener);

        tweener.DoB();
        scene.Frames(2);
        Assert.Equal(new Vector2(5f, 10f), rect.OffsetMin);
        scene.Frames(2);
        // The left and top insets go into OffsetMin as they are, while the right and bottom ones
        // are negated for OffsetMax, because a positive inset there means moving back from the far
        // corner.
        Assert.Equal((new Vector2(10f, 20f), new Vector2(-30f, -40f)), (rect.OffsetMin, rect.OffsetMax));
        Assert.Equal(["B"], events);
        Assert.Equal(ABState.AState, tweener.CurrentState);

        tweener.ForceA();
        Assert.Equal((Vector2.Zero, Vector2.Zero), (rect.OffsetMin, rect.OffsetMax));
        // Forcing this tweener changes the offsets silently, so the list still holds only the
        // earlier arrival.
        Assert.Equal(["B"], events);
    }

    [Fact]
    public void The_sprite_alpha_tweener_follows_its_curve_and_names_the_end_it_comes_from_while_moving()
    {
        using var scene = new WidgetScene();
        var sprites = new List<SpriteRenderer>();
        for (var i = 0; i < 2; i++)
        {
            var sprite = new GameObject("Sprite " + i).AddComponent<SpriteRenderer>();
            sprite.Color = new Color(0.2f, 0.4f, 0.6f, 0f);
            sprites.Add(sprite);
        }
        var tweener = new GameObject("Fader").AddComponent<ABAlphaSpriteTweener>();
        tweener._sprites = sprites;
        tweener._customCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        tweener.DurationToB = 0.5f;
        // Puts the tweener at A before the subscriptions are made, so that whatever this call
        // publishes stays out of the counts.
        tweener.ForceA();
        var steps = 0;
        tweener.OnTween.Subscribe(_ => steps++);
        var events = Record(tweener);

        tweener.DoB();
        scene.Frames(2);
        // Half way through the state still names A; it turns to B only on arrival.
        Assert.Equal(ABState.AState, tweener.CurrentState);
        Assert.All(sprites, s => Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.5f), s.Color));
        scene.Frames(2);
        Assert.All(sprites, s => Assert.Equal(1f, s.Color.A));
        Assert.Equal(["B"], events);
        Assert.Equal(ABState.BState, tweener.CurrentState);
        // The arriving frame counts as a step too, so four frames give four steps, where ABMover
        // publishes none on arrival.
        Assert.Equal(4, steps);
    }

    [Fact]
    public void The_curve_rotator_tilts_by_the_curve_times_the_largest_angle()
    {
        using var scene = new WidgetScene();
        var target = new GameObject("Tilted");
        var rotator = target.AddComponent<ABCurveRotatorZ>();
        rotator._curve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        rotator._duration = 0.5f;
        var events = Record(rotator);

        rotator.DoB();
        scene.Frames(2);
        // The largest angle is the component's own default of 35 degrees. Half of the 0.5 seconds
        // reads 0.5 from the linear curve, which gives 17.5.
        Assert.Equal(17.5f, target.Transform.EulerAngles.Z, 3);
        scene.Frames(2);
        Assert.Equal(35f, target.Transform.EulerAngles.Z, 3);
        Assert.Equal(["B", "complete"], events);
        Assert.Equal(ABState.BState, rotator.CurrentState);

        rotator.ForceA();
        Assert.Equal(0f, target.Transform.EulerAngles.Z, 3);
        Assert.Equal(ABState.AState, rotator.CurrentState);
        // ForceA turns the object back and sets the state without publishing, so the count stays
        // at the two events from DoB.
        Assert.Equal(2, events.Count);
    }
}
