namespace QuarryMaze;

public static class Program
{
    public static void Main()
    {
    }
}
