using Controllers;
using Engine.Core;
using Engine.Physics;
using Triggers;

namespace Autoplay;

/// <summary>
/// What a player sees of the maze this frame, marked on the planner's map: the blocks still standing (a broken
/// block keeps its object while its pieces fly, but no longer its collider), the pieces lying and the keys.
/// </summary>
public sealed class MazeSurvey
{
    private readonly List<DroppedResource> _pieces = new();
    private readonly List<KeyTrigger> _keys = new();

    /// <summary>Marks the planner afresh; pieces only when <paramref name="piecesWanted"/> (a full backpack takes none).</summary>
    public void Look(RoutePlanner planner, MazeController maze, Scene scene, bool piecesWanted)
    {
        planner.ClearSightings();
        var objects = maze.Objects;
        for (var i = 0; i < objects.Count; i++)
            if (objects[i] is Resource { IsCommissioned: true } block && block.GetComponent<Collider>() is { Enabled: true })
                planner.Sight(block.Transform.Position, CellMark.Block);
        if (piecesWanted)
        {
            _pieces.Clear();
            scene.FindObjectsByType(_pieces);
            for (var i = 0; i < _pieces.Count; i++)
                planner.Sight(_pieces[i].Transform.Position, CellMark.Piece);
        }
        _keys.Clear();
        scene.FindObjectsByType(_keys);
        for (var i = 0; i < _keys.Count; i++)
            planner.Sight(_keys[i].Transform.Position, CellMark.Key);
    }
}
