namespace Controllers;

// The maze builder owns its cell record; the builder's behaviour goes in another partial declaration.
public partial class MazeController
{
    /// <summary>
    /// One map cell: -1 a wall, 0 or more a mineral block of that kind; whether the block hides a key; whether the
    /// cell is half of an exit doorway. <see cref="MoveUnavaible"/> is an authoring flag that is never stored.
    /// </summary>
    public record struct MapCell
    {
        public int type;
        public bool key;
        public bool door;
        public bool MoveUnavaible;

        public MapCell(int type, bool key = false, bool door = false)
        {
            this.type = type;
            this.key = key;
            this.door = door;
            MoveUnavaible = false;
        }
    }
}
