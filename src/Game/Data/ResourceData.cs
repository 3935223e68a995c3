using System.Numerics;
using Engine.Rendering;

namespace Data;

/// <summary>A mineral piece the miner has just collected.</summary>
public readonly record struct ResourceData(int Id, float Price, float Weight, Vector3 Position, Material? Mat);
