namespace LevelAuthoring.Maps;

/// <summary>The walls an exit can stand in; the front wall holds the entrance.</summary>
internal enum DoorwaySide
{
    Left,
    Right,
    Back,
}
