/*
 * Checks single pooled maze objects, the blocks and walls, apart from the layout they stand in.
 * Each test opens its own MazeWorld without a spawner, so no level stands until the test calls
 * Build itself. An object comes from PoolingExt.AutoPool by its template, a block takes its values
 * from Setup and its place from Init, and Decommission sends it back to the pool of that template.
 */
using System.Numerics;
using Controllers;
using Engine.Core;
using Pooling;

namespace Game.Tests.Maze;

public class MazeElementTests
{
    [Fact]
    public void A_returned_block_is_intact_inactive_and_waiting_in_its_pool()
    {
        using var world = new MazeWorld([TestLevels.Room(6, 3, [TestLevels.Kind("Gold")])], withSpawner: false);
        var template = world.Levels.AllLevels[0].LevelResources[0].Prefab!;
        var block = PoolingExt.AutoPool<Resource>(template);
        block.Setup(0, 10, 1, 1, key: false);
        var mesh = block._mainMesh!;
        // One point of damage out of 10 already hides the main mesh and leaves three parts, which
        // is the state the return has to undo.
        block.Gather(1);
        // Held before the return, because block.Parts is empty afterwards and the pieces could not
        // be checked through it.
        var parts = block.Parts;
        Assert.Equal(3, parts.Length);
        Assert.False(mesh.Enabled);

        block.Decommission();

        Assert.False(block.GameObject.ActiveSelf || block.IsCommissioned);
        Assert.True(mesh.Enabled);
        Assert.Empty(block.Parts);
        Assert.All(parts, part => Assert.False(part.ActiveSelf));
        var pool = world.Auto.PoolerLibrary[template];
        Assert.Equal((1, 0), (pool.AvailableElementsCount, pool.InUseElements.Count));
        Assert.Same(block, PoolingExt.AutoPool<Resource>(template));
        Assert.True(block.GameObject.ActiveSelf && mesh.IsActiveAndEnabled);
    }

    [Fact]
    public void Setup_and_init_give_a_block_its_kind_and_place()
    {
        using var world = new MazeWorld([TestLevels.Room(6, 3, [TestLevels.Kind("Stone")])], withSpawner: false);
        var block = PoolingExt.AutoPool<Resource>(world.Templates.Resource);
        var rotation = Quaternions.Euler(0f, 30f, 0f);

        block.Setup(3, 12, 2, 7, key: true);
        block.Init(new Vector3(4, 0, 5), rotation);

        Assert.Equal((3, 12f, 12f, 2f, 7f, true), (block.Id, block.MaxHitCount, block.ResourceHp, block.Weight, block.Price, block.Key));
        Assert.Equal(new Vector3(4, 0, 5), block.Transform.Position);
        // The yaw turns the look; the collider's root stays square with its cell.
        Assert.Equal(rotation, block.LookRotation);
        Assert.Equal(Quaternion.Identity, block.Transform.Rotation);
        var look = block._mainMesh!.WorldMatrix;
        Assert.Equal(new Vector3(4f, 0.4f, 5f), look.Translation);
        // The first row of the matrix is the look's X axis in the world: its direction shows the
        // yaw, its length the scale of 0.7.
        Assert.Equal(Vector3.Transform(Vector3.UnitX, rotation) * 0.7f, new Vector3(look.M11, look.M12, look.M13), new Game.Tests.Gameplay.NearVector(1e-5f));
    }

    [Fact]
    public void Walls_and_blocks_in_use_are_never_taken_back_by_the_auto_pooler()
    {
        using var world = new MazeWorld([TestLevels.Room(6, 3, [TestLevels.Kind("Stone")])], withSpawner: false);
        world.Build(0);
        // Copied before the frames run, so the check covers what was built even if the list
        // changes.
        var objects = world.Maze.Objects.ToArray();
        world.Auto.MoveBackToPoolEachX = 0.02f;

        world.Frames(10);

        Assert.All(objects, o => Assert.True(o.IsCommissioned && !o.IsAvailable && o.GameObject.ActiveSelf));
    }

    [Fact]
    public void A_destroyed_wall_or_block_leaves_its_pool()
    {
        using var world = new MazeWorld([TestLevels.Room(6, 3, [TestLevels.Kind("Stone")])], withSpawner: false);
        var wall = PoolingExt.AutoPool<WallController>(world.Templates.Wall);
        var block = PoolingExt.AutoPool<Resource>(world.Templates.Resource);
        // The wall is destroyed while waiting in its pool and the block while in use, so both
        // states are covered.
        wall.Decommission();

        GameObject.DestroyImmediate(wall.GameObject);
        GameObject.DestroyImmediate(block.GameObject);

        Assert.Equal(0, world.Auto.GetTotalObjectCount(world.Templates.Wall));
        Assert.Equal(0, world.Auto.GetTotalObjectCount(world.Templates.Resource));
        Assert.NotSame(wall, PoolingExt.AutoPool<WallController>(world.Templates.Wall));
    }
}
