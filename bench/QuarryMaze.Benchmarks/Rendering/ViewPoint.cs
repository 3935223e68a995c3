using System.Numerics;

namespace QuarryMaze.Benchmarks.Rendering;

/// <summary>Where the probe's camera stands and the point it looks at.</summary>
internal readonly record struct ViewPoint(Vector3 Eye, Vector3 Target);
