/*
 * Checks the column of pieces that shows how full the backpack is. Stack builds a manager with
 * room for four pieces, so one piece stands for a fill of 0.25. SetState takes the new fill and an
 * optional material, and adds or removes pieces at once. Removed pieces leave the Pieces list
 * immediately but return to the auto pool only after their hide animation, so the tests look at
 * list and pool counts separately.
 */
using System.Numerics;
using Engine.Rendering;
using FX;
using Game.Scenes;

namespace Game.Tests.FX;

public class ResourcePackManagerTests
{
    private const float Offset = 0.15f;

    /// <summary>
    /// The resulting fill is the piece count times 0.25, not the last input: 0.6 gives two pieces
    /// and 0.5. Growth follows each full step. Shrinking is coarser in these cases: from 1, a fall
    /// to 0.5 or 0.375 leaves two pieces, while a fall to 0.75, 0.25 or 0.1 leaves all four.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0.2f }, 0, 0f)]
    [InlineData(new[] { 0.2f, 0.3f }, 1, 0.25f)]
    [InlineData(new[] { 0.2f, 0.3f, 0.6f }, 2, 0.5f)]
    [InlineData(new[] { 1f }, 4, 1f)]
    [InlineData(new[] { 0.5f, 1f }, 4, 1f)]
    [InlineData(new[] { 1f, 0.75f }, 4, 1f)]
    [InlineData(new[] { 1f, 0.75f, 0.5f }, 2, 0.5f)]
    [InlineData(new[] { 1f, 0.375f }, 2, 0.5f)]
    [InlineData(new[] { 1f, 0.25f }, 4, 1f)]
    [InlineData(new[] { 1f, 0.1f }, 4, 1f)]
    [InlineData(new[] { 1f, 0.5f, 0.2f }, 2, 0.5f)]
    [InlineData(new[] { 1f, 0.5f, 0f }, 0, 0f)]
    [InlineData(new[] { 0.3f, 0f, 0.3f }, 1, 0.25f)]
    public void The_column_moves_in_whole_steps_and_lags_the_fill(float[] fills, int expectedPieces, float expectedFill)
    {
        using var world = new FxWorld();
        var manager = Stack(world);

        foreach (var fill in fills)
            manager.SetState(fill, null);

        Assert.Equal(expectedPieces, manager.Pieces.Count);
        Assert.Equal(expectedFill, manager.Fill, 5);
    }

    [Fact]
    public void Pieces_stack_bottom_first_under_the_root_at_the_spacing_with_a_random_yaw()
    {
        using var world = new FxWorld();
        var manager = Stack(world);
        // Turns the column, so that the yaw check below can tell world rotation from local
        // rotation.
        manager.Transform.EulerAngles = new Vector3(0f, 90f, 0f);

        manager.SetState(1f, null);

        for (var i = 0; i < manager.Pieces.Count; i++)
        {
            var piece = manager.Pieces[i].Transform;
            Assert.Same(manager._resPackRoot, piece.Parent);
            // The first piece sits on the root itself, the following ones at 0.15, 0.30 and 0.45.
            Assert.Equal(new Vector3(0f, Offset * i, 0f), piece.LocalPosition);
            Assert.Equal(Vector3.One, piece.LocalScale);
            var yaw = WrapDegrees(piece.EulerAngles.Y);
            // The yaw is a whole number of degrees from -30 to 29 in world space, whatever the
            // column's own turn; 0.01 allows for rounding.
            Assert.InRange(yaw, -30.01f, 29.01f);
            Assert.Equal(MathF.Round(yaw), yaw, 2);
            Assert.True(piece.GameObject.ActiveSelf && manager.Pieces[i].IsCommissioned);
        }
    }

    [Fact]
    public void Pieces_added_after_a_new_kind_take_its_look_and_stacked_ones_keep_theirs()
    {
        using var world = new FxWorld();
        var manager = Stack(world);
        var copper = new Material("Copper", new Color(0.8f, 0.4f, 0.2f));
        var iron = new Material("Iron", new Color(0.5f, 0.55f, 0.6f));

        manager.SetState(0.5f, copper);
        // 0.6 is short of the third step at 0.75, so no piece is added, yet iron is remembered.
        // The null in the next call keeps it, and the third piece comes out in iron.
        manager.SetState(0.6f, iron);
        manager.SetState(0.8f, null);

        Assert.Equal([copper, copper, iron], manager.Pieces.Select(p => p._meshRend.SharedMaterial));
    }

    [Fact]
    public void Removed_pieces_leave_from_the_top_and_return_to_the_pool_when_their_hide_animation_ends()
    {
        using var world = new FxWorld();
        var manager = Stack(world);
        manager.SetState(1f, null);
        var pieces = manager.Pieces.ToArray();
        world.Frames(20);

        manager.SetState(0.5f, null);

        Assert.Equal(pieces[..2], manager.Pieces);
        // Pairs are (available, in use): the two removed pieces still count as in use while they
        // hide.
        Assert.Equal((0, 4), world.PoolCounts(world.Templates.ResourcePack));
        world.Advance(FxAnimations.PieceHideSeconds * 0.5f);
        Assert.True(pieces[3].GameObject.ActiveSelf && pieces[3].Transform.GetChild(0).LocalScale.X > 0f);

        // Together with the half above this makes one and a half hide times, enough for the
        // animation to end.
        world.Advance(FxAnimations.PieceHideSeconds);

        Assert.Equal((2, 2), world.PoolCounts(world.Templates.ResourcePack));
        Assert.False(pieces[2].GameObject.ActiveSelf || pieces[3].GameObject.ActiveSelf);
        Assert.False(pieces[2].IsCommissioned || pieces[3].IsCommissioned);
        Assert.True(pieces[0].GameObject.ActiveSelf && pieces[1].GameObject.ActiveSelf);
    }

    [Fact]
    public void A_returned_piece_is_stacked_again_whole_and_at_full_size()
    {
        using var world = new FxWorld();
        var manager = Stack(world);
        manager.SetState(0.5f, null);
        var top = manager.Pieces[1];
        manager.SetState(0f, null);
        world.Advance(FxAnimations.PieceHideSeconds + 0.1f);

        manager.SetState(0.5f, null);
        world.Advance(FxAnimations.PieceAppearSeconds + 0.1f);

        // Two in use and none available means that both old pieces were reused and no third was
        // made.
        Assert.Equal((0, 2), world.PoolCounts(world.Templates.ResourcePack));
        Assert.Contains(top, manager.Pieces);
        // Hiding shrinks the first child, so a reused piece would stay small if its scale were not
        // restored.
        Assert.All(manager.Pieces, p => Assert.Equal(Vector3.One, p.Transform.GetChild(0).LocalScale));
    }

    [Fact]
    public void The_column_never_grows_past_its_height()
    {
        using var world = new FxWorld();
        var manager = Stack(world);

        manager.SetState(0.75f, null);
        manager.SetState(1f, null);
        manager.SetState(1f, null);

        Assert.Equal(4, manager.Pieces.Count);
        Assert.Equal((0, 4), world.PoolCounts(world.Templates.ResourcePack));
    }

    private static ResourcePackManager Stack(FxWorld world)
    {
        var column = world.Create("Column", new Vector3(0f, 1.5f, 0f));
        var manager = column.AddComponent<ResourcePackManager>();
        manager._resTemplate = world.Templates.ResourcePack;
        // Sets the step size: 1 / 4 = 0.25 of fill per piece, on which the expected values in the
        // tests rest.
        manager._maxStackHeight = 4;
        manager._offset = Offset;
        manager._resPackRoot = column.Transform;
        return manager;
    }

    private static float WrapDegrees(float degrees)
    {
        // Brings an angle into the range from -180 up to but not including 180, because a small
        // negative yaw can be read back as its positive equivalent: 350 becomes -10.
        degrees %= 360f;
        return degrees >= 180f ? degrees - 360f : degrees < -180f ? degrees + 360f : degrees;
    }
}
