namespace Engine.Core;

/// <summary>The engine-wide random source of the current runtime.</summary>
public static class EngineRandom
{
    private static System.Random Source => EngineRuntime.Current.Random;

    /// <summary>A float in [0, 1].</summary>
    public static float Value => (float)(Source.Next(0, 16777217) / 16777216.0);

    /// <summary>A float in [min, max], both ends included.</summary>
    public static float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>An int in [min, max); <paramref name="min"/> when the range is empty.</summary>
    public static int Range(int min, int max) => max <= min ? min : Source.Next(min, max);

    /// <summary>An int over the whole 32-bit range.</summary>
    public static int NextInt() => (int)(uint)Source.NextInt64(0, 1L << 32);

    public static void InitState(int seed) => EngineRuntime.Current.Random = new System.Random(seed);
}
